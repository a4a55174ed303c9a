namespace TienLen.Engine;

/// <summary>A data file that could not be written, and why in the player's words ("disk full").</summary>
public readonly record struct SaveFailure(string Name, string Cause)
{
    // The causes, in English; a notice shows its own words for each (see the game's save notice).
    public const string NoPermission = "no permission to write in the data folder";
    public const string DiskFull = "disk full";
    public const string QuotaExceeded = "disk quota exceeded";
    public const string ReadOnly = "the disk is read-only";
    public const string WriteFailed = "the disk failed to write";
    public const string Refused = "the disk refused the write";
    public const string NameRefused = "its name is refused";
    public const string NotAFile = "something that is not a file stands in its place";

    /// <summary>The cause of a failed write as a player would say it.</summary>
    public static string CauseOf(Exception e)
    {
        if (e is UnauthorizedAccessException) return NoPermission;
        int code = e.HResult;
        if (OperatingSystem.IsWindows())
            code = (code & 0xFFFF0000) == 0x80070000 ? code & 0xFFFF : code;
        return code switch
        {
            28 or 112 or 39 => DiskFull, // ENOSPC; ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
            122 when OperatingSystem.IsLinux() => QuotaExceeded,
            69 when OperatingSystem.IsMacOS() => QuotaExceeded,
            30 when !OperatingSystem.IsWindows() => ReadOnly, // EROFS
            19 when OperatingSystem.IsWindows() => ReadOnly, // ERROR_WRITE_PROTECT
            5 when !OperatingSystem.IsWindows() => WriteFailed, // EIO
            _ => Refused,
        };
    }
}
