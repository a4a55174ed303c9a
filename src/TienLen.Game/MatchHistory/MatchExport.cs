using System.Globalization;
using TienLen.Engine;
using TienLen.History;

namespace TienLen.MatchHistory;

/// <summary>
/// Writes a match as a shared file ("*.tienlen.json") into the data folder, whole or not at all, as every file the
/// game writes there: a link, device or FIFO in its place is moved aside, never written through.
/// </summary>
public static class MatchExport
{
    /// <summary>The file's name: when the match was played and its id, so two exports never meet.</summary>
    public static string FileName(MatchRecord m) =>
        "match-" + m.Started.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" +
        m.Id.ToString(CultureInfo.InvariantCulture) + MatchFile.Extension;

    /// <summary>The written file's path, or why it could not be written.</summary>
    public static (string? Path, string? Error) Write(DataFolder data, MatchRecord m)
    {
        string name = FileName(m);
        if (data.WriteAllBytes(name, MatchFile.Write(m), out string? cause)) return (Path.Combine(data.Path, name), null);
        return (null, cause ?? SaveFailure.WriteFailed);
    }
}
