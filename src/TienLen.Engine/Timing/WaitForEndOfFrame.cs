namespace TienLen.Engine;

/// <summary>Yield this to resume after this frame's draw (or the next frame's, when yielded after it).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
