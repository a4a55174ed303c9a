using TienLen.Engine;
using TienLen.History;

namespace TienLen.MatchHistory;

/// <summary>
/// Reads a shared match file named by the player, as every file the game reads: only a regular file is opened (a
/// FIFO would wait for a writer, a device may never end), a link is not followed, and no more than the match file's
/// bound is read. What is refused says why, in the player's language, and in the log.
/// </summary>
public static class MatchImport
{
    public static ImportResult ReadFile(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refused(path, HistoryTexts.Unreadable(e.Message));
        }
        FileKind kind = FileKinds.Of(full);
        switch (kind)
        {
            case FileKind.Regular:
                break;
            case FileKind.Missing:
                return Refused(path, HistoryTexts.Unreadable("no such file"));
            case FileKind.Link:
                return Refused(path, HistoryTexts.ALink, kind);
            default:
                return Refused(path, HistoryTexts.NotAFile, kind);
        }
        byte[]? bytes = BoundedFile.TryRead(full, MatchFile.MaxBytes, out string? why, out string? error);
        if (bytes != null) return MatchFile.Read(bytes);
        long size = SizeOf(full);
        return Refused(path, size > MatchFile.MaxBytes
            ? HistoryTexts.FileTooLarge(size, MatchFile.MaxBytes)
            : HistoryTexts.Unreadable(error ?? why ?? "unknown"));
    }

    private static long SizeOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static ImportResult Refused(string path, string why, FileKind? kind = null)
    {
        GameLog.Warning("Import of '" + LogText.Safe(path) + "' refused: " + (kind is { } k ? FileKinds.Describe(k) + ", not a file" : why));
        return ImportResult.Refused(why);
    }
}
