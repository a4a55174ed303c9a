namespace TienLen.Ads;

/// <summary>
/// The load countdown every desktop ad shares: it ends after the layer's delay, or fails if the layer went away in
/// the meantime.
/// </summary>
internal sealed class PendingLoad
{
    private float left = -1f;

    public bool IsRunning => left >= 0f;

    public void Start() => left = DesktopAdLayer.LoadDelay;

    /// <summary>
    /// True on the frame the load succeeds; a failure is raised here. The countdown is cleared before any handler
    /// runs, so a handler may start the next load.
    /// </summary>
    public bool Tick(float dt, DesktopAdLayer layer, object sender, EventHandler<AdFailedToLoadEventArgs>? failed)
    {
        if (left < 0f)
        {
            return false;
        }

        left -= dt;
        if (left > 0f)
        {
            return false;
        }

        left = -1f;
        if (!layer.IsLive)
        {
            failed?.Invoke(sender, new AdFailedToLoadEventArgs("The ad layer has gone"));
            return false;
        }

        return true;
    }
}
