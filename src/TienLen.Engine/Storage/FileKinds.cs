using System.Runtime.InteropServices;

namespace TienLen.Engine;

/// <summary>
/// Tells a regular file from a link, a device, a FIFO or a socket without opening it: opening a FIFO waits for a
/// writer, and reading a device may never end. .NET has no public call for the kind of a file, so on Linux and macOS
/// this asks the runtime's own native shim (shipped inside every .NET, single-file builds included) for lstat.
/// </summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private static bool noShim;

    public static FileKind Of(string path) => Kind(path, followLink: false);

    /// <summary>What a path leads to, a link followed (an installed game's files may be links into a package store).</summary>
    public static FileKind OfTarget(string path) => Kind(path, followLink: true);

    private static FileKind Kind(string path, bool followLink)
    {
        if (OperatingSystem.IsWindows() || noShim) return Managed(path, followLink);
        var status = new byte[256]; // the shim's FileStatus is about 120 bytes; the mode is its second field
        try
        {
            if ((followLink ? Stat(path, status) : LStat(path, status)) != 0)
                return Exists(path) ? FileKind.Other : FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noShim = true;
            return Managed(path, followLink);
        }
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x2000 or 0x6000 => FileKind.Device,
            0x1000 => FileKind.Fifo,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// Before a file of the game's is opened for writing outside the data folder's own writes (the log, the lock, the
    /// start-up profile): a link, device or FIFO in its place is moved aside, the node itself, to path + ".corrupt",
    /// so nothing is written through it. Null when the way is clear, else the line saying what was found and done.
    /// </summary>
    public static string? MoveStrangerAside(string path)
    {
        var kind = Of(path);
        if (kind is FileKind.Missing or FileKind.Regular or FileKind.Folder) return null;
        var what = "'" + path + "' is " + Describe(kind) + ", not a file";
        try
        {
            if (Of(path + JsonFileStore.AsideSuffix) is not (FileKind.Missing or FileKind.Regular))
                return what + ", and could not be moved aside";
            File.Move(path, path + JsonFileStore.AsideSuffix, overwrite: true);
            return what + "; moved aside, never written through";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return what + ", and could not be moved aside: " + e.Message;
        }
    }

    /// <summary>Says what stands at a path that is not a regular file, for a log line ("a link").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.Device => "a device",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        _ => "not a regular file",
    };

    // Windows has no FIFOs or device nodes in a folder; links and junctions show as reparse points.
    private static FileKind Managed(string path, bool followLink)
    {
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.ReparsePoint) != 0 && !followLink) return FileKind.Link;
            if ((attributes & FileAttributes.Device) != 0) return FileKind.Device;
            return (attributes & FileAttributes.Directory) != 0 ? FileKind.Folder : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, [Out] byte[] status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
