using TienLen.Engine;

namespace TienLen.MatchHistory;

/// <summary>A shared match file found in the import folder: its name, what kind of file stands there, its size and date.</summary>
public sealed record ImportEntry(string Name, string Path, FileKind Kind, long Size, DateTime Modified)
{
    /// <summary>Only a regular file is read; a link, device or FIFO is listed, and refused with the reason when chosen.</summary>
    public bool IsFile => Kind == FileKind.Regular;
}
