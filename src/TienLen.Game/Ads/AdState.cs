namespace TienLen.Ads;

/// <summary>How far one ad format has got.</summary>
public enum AdState
{
    /// <summary>Nothing loaded, nothing loading.</summary>
    None = 0,
    Loading = 1,

    /// <summary>Ready to show.</summary>
    Loaded = 2,
}
