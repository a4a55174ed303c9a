namespace TienLen.Ads;

/// <summary>
/// One ad format's load cycle, the same for the banner, the interstitial and the rewarded video: not loaded, loading,
/// loaded; a load that fails is counted and, while auto-load is on and the format is under the retry limit, started
/// again; a success clears the count. What a load is (a new banner or interstitial, the one shared video) is the
/// format's own, given as <c>load</c>. The slot also keeps the format's line of the debug overlay.
/// </summary>
internal sealed class AdSlot
{
    private readonly Action? load;
    private readonly string? loadingMessage;
    private readonly string loadedMessage;
    private readonly string closedMessage;

    /// <param name="load">Starts a load of this format; null for a format that is never retried (the banner).</param>
    /// <param name="loadingMessage">The overlay line while a load runs; null keeps the line as it was.</param>
    public AdSlot(Action? load, string? loadingMessage, string loadedMessage, string closedMessage)
    {
        this.load = load;
        this.loadingMessage = loadingMessage;
        this.loadedMessage = loadedMessage;
        this.closedMessage = closedMessage;
    }

    public AdState State { get; private set; }

    /// <summary>Consecutive failed loads; a successful load resets it.</summary>
    public int Failures { get; private set; }

    /// <summary>The latest event, for the debug overlay.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Reload after a failed load.</summary>
    public bool AutoLoad { get; private set; }

    /// <summary>False from the retry limit's failure on: the format asks for nothing more this run.</summary>
    public bool UnderLimit => Failures < AdManager.RetryLimit;

    public void Reset()
    {
        State = AdState.None;
        AutoLoad = false;
    }

    /// <summary>Turns auto-load on or off; an ad object that is not loaded and not loading is loaded at once.</summary>
    public void SetAutoLoad(bool on, bool hasAd)
    {
        AutoLoad = on;
        if (hasAd && State == AdState.None)
            load?.Invoke();
    }

    public void BeginLoad()
    {
        State = AdState.Loading;
        if (loadingMessage != null)
            Message = loadingMessage;
    }

    public void Loaded()
    {
        Failures = 0;
        State = AdState.Loaded;
        Message = loadedMessage;
    }

    public void Failed(string message)
    {
        Failures++;
        State = AdState.None;
        Message = message;
        if (AutoLoad && UnderLimit)
            load?.Invoke();
    }

    public void Closed() => Message = closedMessage;

    /// <summary>Another event of the format, for the overlay only.</summary>
    public void Note(string text) => Message = text;
}
