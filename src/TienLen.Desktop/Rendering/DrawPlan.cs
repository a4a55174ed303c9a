namespace TienLen.Desktop.Rendering;

/// <summary>
/// Decides per frame how the renderer walks the view tree. While the picture keeps changing (the last drawn frame
/// differed from the one before, or a tween runs) it draws straight away, taking the fingerprint on the way, so a
/// moving screen walks its tree once. Once a drawn frame comes out equal to the one before, the next frame is
/// fingerprinted first and drawn only when it differs, so a still screen skips its draws.
/// </summary>
public sealed class DrawPlan
{
    // Once in a while an unchanged frame is drawn anyway, so a window uncovered by another shows the table again soon.
    public const int KeepAliveFrames = 60;

    ulong drawnHash;
    bool changing;
    bool invalidated = true;
    int framesSinceDraw;

    /// <summary>Makes the next frame draw even if it looks unchanged.</summary>
    public void Invalidate() => invalidated = true;

    /// <summary>True when this frame should be drawn without fingerprinting it first.</summary>
    public bool DrawStraight(bool animating) => invalidated || changing || animating;

    /// <summary>After a fingerprint-only walk: true when the frame differs from the one on screen and must be drawn.</summary>
    public bool MustDraw(ulong hash)
    {
        framesSinceDraw++;
        return invalidated || hash != drawnHash || framesSinceDraw >= KeepAliveFrames;
    }

    /// <summary>Records a drawn frame's fingerprint; equal to the one before, the screen is taken to have come to rest.</summary>
    public void Drawn(ulong hash)
    {
        changing = hash != drawnHash;
        drawnHash = hash;
        invalidated = false;
        framesSinceDraw = 0;
    }
}
