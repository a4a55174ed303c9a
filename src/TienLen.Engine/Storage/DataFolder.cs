using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// The per-app data folder. Names are file names inside it ("user.json"; leading slashes are ignored, so
/// "//user.json" is the same file); a name that would leave the folder is refused with a log line. Writes go to
/// a temporary file that then replaces the target, so a crash never leaves a torn file. Nothing here throws.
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
            this.log.LogError("Data folder '{Path}' cannot be made: {Message}", Path, e.Message);
        }
    }

    public string Path { get; }

    /// <summary>The platform's user data directory plus the app's folder.</summary>
    public static string DefaultPath(string appName = "TienLen")
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(baseDir, appName);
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
        var root = System.IO.Path.TrimEndingDirectorySeparator(Path) + System.IO.Path.DirectorySeparatorChar;
        if (rel.Length == 0 || !full.StartsWith(root, StringComparison.Ordinal))
        {
            log.LogError("Refused data file name '{Name}': outside the data folder", name);
            return null;
        }
        return full;
    }

    public bool Exists(string name)
    {
        var f = Resolve(name);
        return f != null && File.Exists(f);
    }

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name, JsonFileStore.MaxRecordBytes, out var why);
        if (bytes == null)
        {
            if (why != null && why != "cannot be read") log.LogError("Cannot read '{Name}': it {Why}", name, why);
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
        if (f == null || !File.Exists(f)) return null;
        var bytes = BoundedFile.TryRead(f, maxBytes, out why, out var error);
        if (error != null) log.LogError("Cannot read '{File}': {Message}", f, error);
        return bytes;
    }

    public bool WriteAllText(string name, string text) =>
        WriteAllBytes(name, System.Text.Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>Writes a temporary file next to the target, flushes it to disk, then renames it over the target.</summary>
    public bool WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var f = Resolve(name);
        if (f == null) return false;
        var tmp = f + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(f)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, f, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Cannot write '{File}': {Message}", f, e.Message);
            TryDelete(tmp);
            return false;
        }
    }

    public bool WriteAllBytes(string name, byte[] bytes) => WriteAllBytes(name, bytes.AsSpan());

    /// <summary>True when a folder stands where the file of this name would be.</summary>
    public bool IsFolder(string name)
    {
        var f = Resolve(name);
        return f != null && Directory.Exists(f);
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
            if (Directory.Exists(f))
            {
                if (File.Exists(f + suffix) || Directory.Exists(f + suffix)) return false;
                Directory.Move(f, f + suffix);
                return true;
            }
            if (!File.Exists(f)) return false;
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
            if (File.Exists(file)) File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
