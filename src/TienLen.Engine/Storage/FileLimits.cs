namespace TienLen.Engine;

/// <summary>
/// The largest file the game reads of each kind: a few times what it ships or writes, so a huge, endless or planted
/// file costs at most this much before it is refused as damaged. Fonts are checked against their exact shipped size.
/// </summary>
public static class FileLimits
{
    /// <summary>Settings, profile, daily record, statistics: a few hundred bytes each.</summary>
    public const long Record = 4 << 20;

    /// <summary>The shipped settings and text resources (Config/*.json, the names): under 1 KB each.</summary>
    public const long ShippedText = 256 << 10;

    /// <summary>The atlas index: about 5 KB.</summary>
    public const long AtlasIndex = 1 << 20;

    /// <summary>One atlas page's PNG: under 1 MB each.</summary>
    public const long AtlasPage = 32 << 20;

    /// <summary>An atlas page's side in pixels: the size every graphics driver the game runs on can hold.</summary>
    public const int AtlasPageSide = 8192;

    /// <summary>One sound clip: the music is 1.4 MB.</summary>
    public const long Sound = 32 << 20;

    /// <summary>The text sizes kept for a window size: a line per size, a few hundred bytes.</summary>
    public const long FontSizes = 64 << 10;

    /// <summary>A small system file read at start (the sound cards' list).</summary>
    public const long SystemText = 64 << 10;
}
