using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// The per-app data folder. Names are file names inside it ("user.json"; leading slashes are ignored, so
/// "//user.json" is the same file); a name that would leave the folder is refused with a log line. Writes go to
/// a temporary file that then replaces the target, so a crash never leaves a torn file. Only regular files are read
/// or written: a link, a device or a FIFO in a file's place is moved aside (the link itself, never what it points
/// to) and never read or written through. Nothing here throws.
/// </summary>
public sealed class DataFolder
{
    private readonly ILogger log;

    public DataFolder(string path, ILogger log)
    {
        this.log = log;
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Data folder '{Path}' cannot be made: {Message}", Path, e.Message);
        }
    }

    public string Path { get; }

    /// <summary>Raised after a write's data is on disk and just before it replaces the file (a kill test stops here).</summary>
    public event Action<string>? Committing;

    /// <summary>Raised once a write replaced the file.</summary>
    public event Action<string>? Committed;

    /// <summary>The platform's user data directory plus the app's folder.</summary>
    public static string DefaultPath(string appName = "TienLen")
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(baseDir, appName);
    }

    // Folders of the system itself: a game's files among them would be lost among, or mistaken for, the system's.
    private static readonly string[] SystemFolders =
    [
        "/bin", "/boot", "/dev", "/etc", "/lib", "/lib32", "/lib64", "/libx32", "/proc", "/run", "/sbin", "/sys", "/usr",
        "/var", "/home", "/Users", "/System", "/Library", "/Applications", "/Volumes", "/private",
    ];

    /// <summary>
    /// Why a folder cannot be the data folder (a filesystem root, a system folder or one inside /proc, /sys or
    /// /dev), or null when it can.
    /// </summary>
    public static string? WhyNotUsable(string path)
    {
        string full;
        try
        {
            full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable folder name";
        }
        if (System.IO.Path.GetPathRoot(full) is { } root && System.IO.Path.TrimEndingDirectorySeparator(root) == full
            || full.Length == 0 || full == "/")
            return "it is the root of a disk";
        if (OperatingSystem.IsWindows())
        {
            foreach (var special in new[] { Environment.SpecialFolder.Windows, Environment.SpecialFolder.System,
                         Environment.SpecialFolder.ProgramFiles, Environment.SpecialFolder.ProgramFilesX86,
                         Environment.SpecialFolder.UserProfile, Environment.SpecialFolder.LocalApplicationData,
                         Environment.SpecialFolder.ApplicationData })
            {
                var folder = Environment.GetFolderPath(special, Environment.SpecialFolderOption.DoNotVerify);
                if (folder.Length > 0 && string.Equals(System.IO.Path.TrimEndingDirectorySeparator(folder), full, StringComparison.OrdinalIgnoreCase))
                    return "it is a system folder";
            }
            return null;
        }
        foreach (var folder in SystemFolders)
            if (full == folder)
                return "it is a system folder";
        foreach (var inside in new[] { "/proc/", "/sys/", "/dev/" })
            if (full.StartsWith(inside, StringComparison.Ordinal))
                return "it is inside a system folder";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0 && System.IO.Path.TrimEndingDirectorySeparator(home) == full)
            return "it is the home folder itself";
        return null;
    }

    internal static string CreateTempPath() =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "TienLen-" + Guid.NewGuid().ToString("N"));

    /// <summary>The full path of a name inside the folder, or null (logged) when the name is not acceptable.</summary>
    public string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0)
        {
            log.LogError("Refused data file name '{Name}'", name);
            return null;
        }
        var rel = name.Replace('\\', '/').TrimStart('/');
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, rel));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.LogError("Refused data file name '{Name}'", name);
            return null;
        }
        // A root folder already ends with its separator ("/"): adding one would make "//", which no path starts with.
        var root = System.IO.Path.EndsInDirectorySeparator(Path) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (rel.Length == 0 || !full.StartsWith(root, StringComparison.Ordinal))
        {
            log.LogError("Refused data file name '{Name}': outside the data folder", name);
            return null;
        }
        return full;
    }

    /// <summary>True when something other than a folder stands at the name (a link counts, even a broken one).</summary>
    public bool Exists(string name)
    {
        var f = Resolve(name);
        return f != null && FileKinds.Of(f) is not (FileKind.Missing or FileKind.Folder);
    }

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name, JsonFileStore.MaxRecordBytes, out var why);
        if (bytes == null)
        {
            if (why != null && why != "cannot be read") log.LogError("Cannot read '{Name}': {Why}", name, why);
            return null;
        }
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public byte[]? ReadAllBytes(string name) => ReadAllBytes(name, JsonFileStore.MaxRecordBytes, out _);

    /// <summary>
    /// The file's bytes when it is no larger than <paramref name="maxBytes"/>; otherwise null, with
    /// <paramref name="why"/> saying why (and a log line when it could not be read at all).
    /// </summary>
    public byte[]? ReadAllBytes(string name, long maxBytes, out string? why)
    {
        why = null;
        var f = Resolve(name);
        if (f == null) return null;
        var kind = FileKinds.Of(f);
        if (kind is FileKind.Missing or FileKind.Folder) return null;
        if (kind != FileKind.Regular)
        {
            why = FileKinds.Describe(kind) + ", not a file";
            return null;
        }
        var bytes = BoundedFile.TryRead(f, maxBytes, out why, out var error);
        if (error != null) log.LogError("Cannot read '{File}': {Message}", f, error);
        return bytes;
    }

    public bool WriteAllText(string name, string text) =>
        WriteAllBytes(name, System.Text.Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>Writes a temporary file next to the target, flushes it to disk, then renames it over the target.</summary>
    public bool WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => WriteAllBytes(name, bytes, out _);

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; a failure's cause in the player's words.</summary>
    public bool WriteAllBytes(string name, ReadOnlySpan<byte> bytes, out string? cause) =>
        WriteAllBytes(name, bytes, ownerOnly: false, out cause);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte}, out string?)"/>; with <paramref name="ownerOnly"/> the
    /// file is readable and writable by its owner alone (mode 0600 on Unix), for a secret. On Windows the per-user data
    /// folder is the user's own already (its access list shuts other users out), and the file takes that.
    /// </summary>
    public bool WriteAllBytes(string name, ReadOnlySpan<byte> bytes, bool ownerOnly, out string? cause)
    {
        cause = null;
        var f = Resolve(name);
        if (f == null)
        {
            cause = SaveFailure.NameRefused;
            return false;
        }
        if (!ClearOfStrangers(name, f))
        {
            cause = SaveFailure.NotAFile;
            return false;
        }
        var tmp = f + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(f)!);
            // A link planted under the temporary name is removed, not written through: the file is created anew.
            if (FileKinds.Of(tmp) != FileKind.Missing) File.Delete(tmp);
            var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            // Made with its mode, never widened first and narrowed after: no moment in which another user may open it.
            // The rename keeps it, so the file it replaces takes it too.
            if (ownerOnly && !OperatingSystem.IsWindows())
                create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(tmp, create))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Committing?.Invoke(name);
            File.Move(tmp, f, overwrite: true);
            Committed?.Invoke(name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Cannot write '{File}': {Message}", f, e.Message);
            TryDelete(tmp);
            cause = SaveFailure.CauseOf(e);
            return false;
        }
    }

    public bool WriteAllBytes(string name, byte[] bytes) => WriteAllBytes(name, bytes.AsSpan());

    /// <summary>What stands at the file of this name (a link is not followed).</summary>
    public FileKind KindOf(string name)
    {
        var f = Resolve(name);
        return f == null ? FileKind.Missing : FileKinds.Of(f);
    }

    /// <summary>
    /// For a file of the folder that another library opens by its path (the match history's database and its
    /// companions): true when nothing or a regular file stands at the name. A link, device or FIFO there is moved
    /// aside, the node itself, with a log line, to a name no earlier set-aside file holds; false when it could not be.
    /// </summary>
    public bool ClearOfStrangers(string name)
    {
        var f = Resolve(name);
        return f != null && ClearOfStrangers(name, f, folderIsClear: false);
    }

    // A link, device or FIFO where the file should be is moved aside, the node itself, so nothing is written through
    // it; to a free name, so that it never takes the place of a file set aside before.
    private bool ClearOfStrangers(string name, string f, bool folderIsClear = true)
    {
        var kind = FileKinds.Of(f);
        if (kind is FileKind.Missing or FileKind.Regular || kind == FileKind.Folder && folderIsClear) return true;
        if (kind == FileKind.Folder)
        {
            log.LogError("'{Name}' is a folder, not a file; left as it is", name.TrimStart('/'));
            return false;
        }
        string suffix = JsonFileStore.AsideSuffix;
        for (int i = 1; i < 100 && FileKinds.Of(f + suffix) != FileKind.Missing; i++)
            suffix = JsonFileStore.AsideSuffix + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool moved = FileKinds.Of(f + suffix) == FileKind.Missing && MoveAside(name, suffix);
        log.LogError(moved
            ? "'{Name}' is {Kind}, not a file; moved aside, never written through"
            : "'{Name}' is {Kind}, not a file, and could not be moved aside; not written", name.TrimStart('/'), FileKinds.Describe(kind));
        return moved;
    }

    /// <summary>True when a folder stands where the file of this name would be.</summary>
    public bool IsFolder(string name)
    {
        var f = Resolve(name);
        return f != null && FileKinds.Of(f) == FileKind.Folder;
    }

    /// <summary>
    /// Moves a damaged file aside to name + suffix (replacing an older one) so it can be looked at later. A folder
    /// standing in the file's place is moved aside too, but only to a free name: nothing is deleted for it.
    /// </summary>
    public bool MoveAside(string name, string suffix = ".corrupt")
    {
        var f = Resolve(name);
        if (f == null) return false;
        try
        {
            if (FileKinds.Of(f) == FileKind.Folder)
            {
                if (FileKinds.Of(f + suffix) != FileKind.Missing) return false;
                Directory.Move(f, f + suffix);
                return true;
            }
            var kind = FileKinds.Of(f);
            if (kind == FileKind.Missing) return false;
            if (kind != FileKind.Regular && FileKinds.Of(f + suffix) is not (FileKind.Missing or FileKind.Regular)) return false;
            File.Move(f, f + suffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Cannot move '{File}' aside: {Message}", f, e.Message);
            return false;
        }
    }

    public bool Delete(string name)
    {
        var f = Resolve(name);
        return f != null && TryDelete(f);
    }

    private static bool TryDelete(string file)
    {
        try
        {
            if (FileKinds.Of(file) is not (FileKind.Missing or FileKind.Folder)) File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
