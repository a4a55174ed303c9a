using TienLen.Engine;
using TienLen.History;

namespace TienLen.MatchHistory;

/// <summary>
/// The folder "import" in the data folder, where the player puts shared match files ("*.tienlen.json") to import
/// them in the game. It is listed off the drawing thread. Nothing in it is followed: a link where the folder should
/// be is not listed through, and a file is only looked at as itself (its own kind, size and date), never its target.
/// </summary>
public static class ImportFolder
{
    public const string Name = "import";

    /// <summary>The most files listed, the newest; a folder holding more lists these.</summary>
    public const int MaxListed = 200;

    public static string PathIn(World world) => System.IO.Path.Combine(world.Data.Path, Name);

    /// <summary>Lists the folder, making it first when it is not there yet, so the player finds it where the screen says.</summary>
    public static ImportListing List(string folder)
    {
        var files = new List<ImportEntry>();
        switch (FileKinds.Of(folder))
        {
            case FileKind.Missing:
                try
                {
                    Directory.CreateDirectory(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    GameLog.Warning("The import folder '" + LogText.Safe(folder) + "' could not be made: " + e.Message);
                    return new ImportListing(folder, files, Readable: false);
                }
                return new ImportListing(folder, files, Readable: true);
            case FileKind.Folder:
                break;
            case var kind:
                GameLog.Warning("The import folder '" + LogText.Safe(folder) + "' is " + FileKinds.Describe(kind) + ", not a folder; not listed");
                return new ImportListing(folder, files, Readable: false);
        }
        try
        {
            foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*" + MatchFile.Extension))
            {
                var kind = FileKinds.Of(path);
                if (kind == FileKind.Missing || kind == FileKind.Folder) continue;
                string name = System.IO.Path.GetFileName(path);
                if (kind != FileKind.Regular)
                {
                    files.Add(new ImportEntry(name, path, kind, -1, DateTime.MinValue));
                    continue;
                }
                // A regular file's own facts; a link's would be its target's. One gone meanwhile is left out.
                try
                {
                    var info = new FileInfo(path);
                    files.Add(new ImportEntry(name, path, kind, info.Length, info.LastWriteTimeUtc));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("The import folder '" + LogText.Safe(folder) + "' could not be listed: " + e.Message);
            return new ImportListing(folder, files, Readable: false);
        }
        files.Sort(static (a, b) => b.Modified != a.Modified ? b.Modified.CompareTo(a.Modified) : string.CompareOrdinal(a.Name, b.Name));
        if (files.Count > MaxListed) files.RemoveRange(MaxListed, files.Count - MaxListed);
        return new ImportListing(folder, files, Readable: true);
    }
}
