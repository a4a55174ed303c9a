namespace TienLen.AssetGen;

/// <summary>Where the generator reads its font and writes its output.</summary>
public static class AssetPaths
{
    public const string AssetsRelative = "src/TienLen.Desktop/Assets";

    /// <summary>The Assets folder of the desktop project, found by walking up to the folder holding TienLen.slnx.</summary>
    public static string DefaultOutput()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "TienLen.slnx")))
                    return Path.Combine(dir.FullName, AssetsRelative);
            }
        }
        throw new InvalidOperationException("TienLen.slnx not found above the working folder; pass the output folder.");
    }
}
