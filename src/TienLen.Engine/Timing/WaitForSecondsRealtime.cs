namespace TienLen.Engine;

/// <summary>Like <see cref="WaitForSeconds"/> but on unscaled time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
