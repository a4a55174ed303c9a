namespace TienLen.History;

/// <summary>
/// Where a replay stands and how it moves: one step forward or back, a jump to any move, and play at 1×, 2× or 4×
/// (a move every <see cref="BaseInterval"/> seconds at 1×), pausing by itself at the last position. Timed by the
/// seconds it is given, so a screen drives it from its frame time and a test from numbers.
/// </summary>
public sealed class ReplayCursor
{
    public const float BaseInterval = 1.2f;
    private static readonly int[] Speeds = [1, 2, 4];

    private int speedIndex;
    private float waited;

    public ReplayCursor(int positions) => Positions = Math.Max(1, positions);

    /// <summary>How many positions there are: the deal and one after each move.</summary>
    public int Positions { get; }

    /// <summary>The position shown: 0 is the deal, Positions - 1 the last.</summary>
    public int Step { get; private set; }

    public bool Playing { get; private set; }

    public int Speed => Speeds[speedIndex];

    public bool AtStart => Step == 0;
    public bool AtEnd => Step == Positions - 1;

    public bool Forward() => JumpTo(Step + 1);

    public bool Back() => JumpTo(Step - 1);

    /// <summary>Shows position <paramref name="step"/> (kept within the replay); true when the step changed.</summary>
    public bool JumpTo(int step)
    {
        int to = Math.Clamp(step, 0, Positions - 1);
        waited = 0;
        if (to == Step) return false;
        Step = to;
        if (AtEnd) Playing = false;
        return true;
    }

    /// <summary>Plays from here, from the start when at the end; pauses when playing.</summary>
    public void PlayPause()
    {
        if (Playing)
        {
            Playing = false;
            return;
        }
        if (AtEnd) JumpTo(0);
        Playing = Positions > 1;
        waited = 0;
    }

    public void Pause() => Playing = false;

    /// <summary>1×, 2×, 4×, and round again.</summary>
    public void NextSpeed() => speedIndex = (speedIndex + 1) % Speeds.Length;

    /// <summary>Lets <paramref name="seconds"/> pass; true when a move was made.</summary>
    public bool Tick(float seconds)
    {
        if (!Playing) return false;
        waited += seconds;
        float interval = BaseInterval / Speed;
        if (waited < interval) return false;
        waited -= interval;
        if (waited > interval) waited = 0;
        return Forward();
    }
}
