using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The table's fixed distances (layout units) and durations (seconds of game time).</summary>
public static class TableMetrics
{
    public const float ChosenRaise = 30f;
    public const float GroupCardStep = 90f;
    public const float GroupStepUp = 70f;
    public const float CombatTime = 0.5f;
    public const float DealFlightTime = 0.2f;
    public const float DealInterval = TLTimings.DealInterval;
    public const float NewRoundClear = 1f;
    public const float NewRoundMarks = TLTimings.NewRoundMarks;
    public const float PointRise = 100f;
    public const float PointRiseTime = 1.5f;
    public const float TurnTime = 10f;
    public const float FirstTurnDelay = TLTimings.FirstTurnDelay;
    public const float RoundTurnDelay = TLTimings.RoundTurnDelay;
    public const float BotWaitMin = TLTimings.BotWaitMin;
    public const float BotWaitMax = TLTimings.BotWaitMax;
    public const float EndResultsDelay = TLTimings.EndResultsDelay;
    public const float EndAdDelay = TLTimings.EndAdDelay;

    /// <summary>How far below a hand card's centre the keyboard cursor sits.</summary>
    public const float CursorDrop = 104f;

    /// <summary>How far inside a hand card's left edge a key aims, where the next card never covers it.</summary>
    public const float CardEdgeGrip = 20f;
}
