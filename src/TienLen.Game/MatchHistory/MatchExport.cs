using System.Globalization;
using TienLen.History;

namespace TienLen.MatchHistory;

/// <summary>Writes a match as a shared file ("*.tienlen.json") into a folder, whole or not at all.</summary>
public static class MatchExport
{
    /// <summary>The file's name: when the match was played and its id, so two exports never meet.</summary>
    public static string FileName(MatchRecord m) =>
        "match-" + m.Started.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" +
        m.Id.ToString(CultureInfo.InvariantCulture) + MatchFile.Extension;

    /// <summary>The written file's path, or why it could not be written.</summary>
    public static (string? Path, string? Error) Write(string folder, MatchRecord m)
    {
        string path = Path.Combine(folder, FileName(m));
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, MatchFile.Write(m));
            File.Move(temp, path, overwrite: true);
            return (path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return (null, e.Message);
        }
    }
}
