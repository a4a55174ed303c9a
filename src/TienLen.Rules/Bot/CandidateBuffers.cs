namespace TienLen.Rules;

/// <summary>
/// The buffers behind a <see cref="CandidateSet"/> and the straight search, kept per thread so a decision neither
/// allocates nor clears them. Each user is done with them before it returns or calls out of the bot.
/// </summary>
internal sealed class CandidateBuffers
{
    private const int DeckSize = 52;

    [ThreadStatic] private static CandidateBuffers? shared;

    public readonly int[] Cards;
    public readonly int[] Starts;
    public readonly int[] Lengths;
    public readonly int[] Straight;

    private CandidateBuffers(int n)
    {
        Cards = new int[CandidateSet.CardCapacity(n)];
        Starts = new int[CandidateSet.EntryCapacity(n)];
        Lengths = new int[CandidateSet.EntryCapacity(n)];
        Straight = new int[3 * n];
    }

    /// <summary>Buffers for a hand of <paramref name="n"/> cards; only a list longer than the deck gets its own.</summary>
    public static CandidateBuffers For(int n) => n <= DeckSize ? shared ??= new CandidateBuffers(DeckSize) : new CandidateBuffers(n);

    public CandidateSet NewSet() => new(Cards, Starts, Lengths);
}
