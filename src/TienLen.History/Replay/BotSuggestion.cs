using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// One of the player's turns in a replay, with what their seat knew then (never another seat's hand), from which the
/// strong bot's choice is worked out on demand.
/// </summary>
public sealed class BotSuggestion
{
    public BotSuggestion(int step, HistoryMove actual, BotKnowledge knowledge)
    {
        Step = step;
        Actual = actual;
        Knowledge = knowledge;
        choice = new Lazy<long>(Decide, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The move's index: the position before it is the replay's position at this step.</summary>
    public int Step { get; }

    public HistoryMove Actual { get; }

    public BotKnowledge Knowledge { get; }

    private readonly Lazy<long> choice;

    /// <summary>
    /// The cards the strong bot would have played (0 for a pass). Costs a strong decision the first time (a few
    /// milliseconds): ask it away from the drawing thread.
    /// </summary>
    public long StrongChoice => choice.Value;

    public bool IsKnown => choice.IsValueCreated;

    private long Decide()
    {
        Span<int> chosen = stackalloc int[52];
        int n = StrongBot.Choose(Knowledge, chosen);
        long mask = 0;
        for (int i = 0; i < n; i++) mask |= 1L << chosen[i];
        return mask;
    }

    public bool Differs => StrongChoice != Actual.Cards;
}
