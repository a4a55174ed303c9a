namespace TienLen.Ads;

/// <summary>A banner whose events the test raises. Like a real one it appears as soon as it has loaded.</summary>
public sealed class ScriptedBannerView : IBannerView
{
    internal ScriptedBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdClosed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int LoadCount { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public bool IsVisible { get; private set; }

    public int ShowCount { get; private set; }

    public int HideCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        LoadCount++;
        LastRequest = request;
    }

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

    public void RaiseLoaded()
    {
        Live();
        IsVisible = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseFailedToLoad(string message)
    {
        Live();
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void RaiseClosed()
    {
        Live();
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void Live()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("a destroyed banner raises nothing");
        }
    }
}
