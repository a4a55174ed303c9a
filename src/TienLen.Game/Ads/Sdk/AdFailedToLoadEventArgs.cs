namespace TienLen.Ads;

/// <summary>Why a load failed, in the network's own words.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message)
    {
        Message = message ?? string.Empty;
    }

    public string Message { get; }
}
