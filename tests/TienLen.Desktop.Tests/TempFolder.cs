namespace TienLen.Desktop.Tests;

/// <summary>A folder of one test's own in the temporary folder, removed with all in it when the test ends.</summary>
sealed class TempFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
