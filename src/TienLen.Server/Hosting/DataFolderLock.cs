namespace TienLen.Server.Hosting;

/// <summary>One server per data folder: a second one on the same store would fight the first over every table.</summary>
public static class DataFolderLock
{
    public static IDisposable? Take(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            return new FileStream(Path.Combine(folder, "server.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
