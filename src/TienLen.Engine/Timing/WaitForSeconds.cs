namespace TienLen.Engine;

/// <summary>
/// Yield this to resume on the first frame whose (scaled) time is at or past the wait's end, never in the frame it
/// was yielded in.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
