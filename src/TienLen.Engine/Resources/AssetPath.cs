/*
 * Turns a resource path into an absolute file path by normalising it and then checking that it
 * still lies under the root; whether the file exists is left to the caller.
 */
namespace TienLen.Engine;

/// <summary>Maps a resource path to a file under the assets folder, refusing anything that would leave it.</summary>
public static class AssetPath
{
    public static string? Resolve(string root, string path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOf('\0') >= 0) return null;
        var rel = path.Trim().Replace('\\', '/').TrimStart('/');
        if (rel.Length == 0) return null;
        if (Path.GetExtension(rel).Length == 0) rel += extension;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, rel));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // The trailing separator ends the prefix at a folder boundary: with root /a/assets,
        // "../assets2/x.txt" becomes /a/assets2/x.txt and is refused.
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }
}
