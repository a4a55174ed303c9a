namespace TienLen.Engine;

/// <summary>A data file that could not be written, and why in the player's words ("disk full").</summary>
public readonly record struct SaveFailure(string Name, string Cause)
{
    /// <summary>The cause of a failed write as a player would say it.</summary>
    public static string CauseOf(Exception e)
    {
        if (e is UnauthorizedAccessException) return "no permission to write in the data folder";
        int code = e.HResult;
        if (OperatingSystem.IsWindows())
            code = (code & 0xFFFF0000) == 0x80070000 ? code & 0xFFFF : code;
        return code switch
        {
            28 or 112 or 39 => "disk full", // ENOSPC; ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
            122 when OperatingSystem.IsLinux() => "disk quota exceeded",
            69 when OperatingSystem.IsMacOS() => "disk quota exceeded",
            30 when !OperatingSystem.IsWindows() => "the disk is read-only", // EROFS
            19 when OperatingSystem.IsWindows() => "the disk is read-only", // ERROR_WRITE_PROTECT
            5 when !OperatingSystem.IsWindows() => "the disk failed to write", // EIO
            _ => "the disk refused the write",
        };
    }
}
