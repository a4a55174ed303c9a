namespace TienLen.Ads;

/// <summary>A banner whose events the test raises. Like a real one it appears as soon as it has loaded.</summary>
public sealed class ScriptedBannerView : ScriptedAd, IBannerView
{
    internal ScriptedBannerView(string adUnitId, AdSize size, AdPosition position)
        : base(adUnitId, "banner")
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsVisible { get; private set; }

    public int ShowCount { get; private set; }

    public int HideCount { get; private set; }

    public void Show()
    {
        ShowCount++;
        IsVisible = true;
    }

    public void Hide()
    {
        HideCount++;
        IsVisible = false;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    private protected override void MarkLoaded() => IsVisible = true;
}
