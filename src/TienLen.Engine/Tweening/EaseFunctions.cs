/*
 * Turns a tween's linear progress into the blend factor Tween.Apply uses between start and end
 * values, without clamping t.
 */
namespace TienLen.Engine;

/// <summary>The easing curves as functions of progress 0..1.</summary>
public static class EaseFunctions
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both branches give 0.5 at t = 0.5, so the motion doesn't jump.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.OutBack:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                // Overshoots before settling at 1: t = 0.5 gives about 1.088.
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            default: return t;
        }
    }
}
