namespace TienLen.Ads;

/// <summary>
/// What the ad network is asked for when a format loads. The game never targets anything, so a request is always
/// empty; one is built at start and reused for every load.
/// </summary>
public sealed class AdRequest
{
    public AdRequest()
    {
    }
}
