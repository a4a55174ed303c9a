namespace TienLen.Engine;

/// <summary>A wait that holds while <see cref="KeepWaiting"/> is true; checked once per frame with the timed waits.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
