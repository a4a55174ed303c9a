namespace TienLen.Rules;

/// <summary>
/// Candidate plays held flat in caller-owned buffers while the bot builds and orders them, so the candidates it
/// drops are never allocated. Entries are (start, length) slices of one card buffer; reordering moves entries only.
/// </summary>
internal ref struct CandidateSet
{
    private readonly Span<int> cards;
    private readonly Span<int> starts;
    private readonly Span<int> lengths;
    private int used;

    public int Count;

    public CandidateSet(Span<int> cards, Span<int> starts, Span<int> lengths)
    {
        this.cards = cards;
        this.starts = starts;
        this.lengths = lengths;
        used = 0;
        Count = 0;
    }

    /// <summary>Card buffer size that holds every candidate kind of a hand of n cards, straights of any length.</summary>
    public static int CardCapacity(int n) => 6 * n + n * n / 4 + 16;

    public static int EntryCapacity(int n) => 4 * n + 8;

    public readonly Span<int> this[int i] => cards.Slice(starts[i], lengths[i]);

    public void Add(scoped ReadOnlySpan<int> candidate)
    {
        candidate.CopyTo(cards[used..]);
        starts[Count] = used;
        lengths[Count] = candidate.Length;
        used += candidate.Length;
        Count++;
    }

    /// <summary>A new entry of the given length, to be filled by the caller.</summary>
    public Span<int> AddEmpty(int length)
    {
        starts[Count] = used;
        lengths[Count] = length;
        used += length;
        return cards.Slice(starts[Count++], length);
    }

    public readonly void Swap(int i, int j)
    {
        (starts[i], starts[j]) = (starts[j], starts[i]);
        (lengths[i], lengths[j]) = (lengths[j], lengths[i]);
    }

    /// <summary>Drops the entries from count on; their cards stay in the buffer unused.</summary>
    public void Truncate(int count) => Count = count;

    /// <summary>Moves entry i to the end, the others keeping their order.</summary>
    public readonly void MoveToEnd(int i)
    {
        int s = starts[i], l = lengths[i];
        for (int k = i; k < Count - 1; k++)
        {
            starts[k] = starts[k + 1];
            lengths[k] = lengths[k + 1];
        }
        starts[Count - 1] = s;
        lengths[Count - 1] = l;
    }

    public readonly List<List<int>> ToLists(int from = 0)
    {
        var lists = new List<List<int>>(Count - from);
        for (int i = from; i < Count; i++) lists.Add(TLUtils.CopyToList(this[i]));
        return lists;
    }
}
