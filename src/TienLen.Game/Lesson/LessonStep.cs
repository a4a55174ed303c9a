namespace TienLen.Lesson;

/// <summary>
/// One checked step of the lesson: a seat's move with its sentence, or a note that waits for the player. A move's
/// cards are sorted card ids, empty for a pass.
/// </summary>
public sealed class LessonStep
{
    /// <summary>Where the step stands in the file, from 1, for messages.</summary>
    public required int Number { get; init; }

    /// <summary>The seat that moves (0 the player's); -1 for a note.</summary>
    public required int Seat { get; init; }

    public required IReadOnlyList<int> Cards { get; init; }

    /// <summary>The resource key of the sentence.</summary>
    public required string Say { get; init; }

    /// <summary>The resource key of what to try after a wrong choice; only the player's steps have one.</summary>
    public string? Hint { get; init; }

    /// <summary>The wrong move the autoplay tries first (empty cards for a pass), or null.</summary>
    public IReadOnlyList<int>? Wrong { get; init; }

    public required LessonAbout About { get; init; }

    /// <summary>A note shown only once the results are on screen.</summary>
    public bool AfterResults { get; init; }

    /// <summary>The move's cards as a card mask (bit i for card id i).</summary>
    public long Mask
    {
        get
        {
            long mask = 0;
            for (int i = 0; i < Cards.Count; i++)
                mask |= 1L << Cards[i];
            return mask;
        }
    }

    public bool IsNote => Seat < 0;
    public bool IsPlayers => Seat == 0;
    public bool IsPass => !IsNote && Cards.Count == 0;

    /// <summary>True when <paramref name="cards"/> (in any order) are exactly this step's move.</summary>
    public bool IsMove(IReadOnlyList<int> cards) => SameCards(Cards, cards);

    public static bool SameCards(IReadOnlyList<int> a, IReadOnlyList<int> b)
    {
        if (a.Count != b.Count)
            return false;
        foreach (int c in b)
        {
            bool found = false;
            for (int i = 0; i < a.Count && !found; i++)
                found = a[i] == c;
            if (!found)
                return false;
        }
        return true;
    }

    public override string ToString() => "step " + Number;
}
