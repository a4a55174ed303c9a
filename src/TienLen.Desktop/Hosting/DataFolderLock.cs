using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// An exclusive lock on the data folder for the life of the process: two games on one folder would splice their
/// log lines and could interleave saves. The lock file is left in place; deleting it at exit would race a
/// second game opening it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, or gives null and the one line to stop with.</summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // Opened for writing: a link or device planted as the lock is moved aside, never opened through.
            if (FileKinds.MoveStrangerAside(path) is { } stranger) Console.Error.WriteLine(stranger);
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            error = $"The game is already running with the data folder '{dataDir}'.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"error: the data folder '{dataDir}' cannot be used: {e.Message}";
        }
        return null;
    }

    // Windows reports ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix the HResult is flock's errno,
    // EWOULDBLOCK (11 on Linux, 35 on macOS).
    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => stream.Dispose();
}
