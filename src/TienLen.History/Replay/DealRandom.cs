namespace TienLen.History;

/// <summary>
/// A random source that makes the rules' own shuffle and deal come out as a stored deal: the shuffle is left in
/// order, and each card drawn in the deal is the one the stored hand holds next. Draws past the deal come from a
/// seeded random. The replay checks the hands afterwards, so a change to the way the rules deal shows as a replay
/// that no longer agrees, never as a different deal.
/// </summary>
internal sealed class DealRandom : Random
{
    private const int DeckSize = 52;
    private readonly int[] script = new int[DeckSize * 2];
    private int next;

    /// <param name="deals">Each seat's dealt cards as a mask, in seat order, thirteen each.</param>
    public DealRandom(ReadOnlySpan<long> deals, int seed) : base(seed)
    {
        // The shuffle: always the first card left, so the deck stays in id order.
        int n = DeckSize;
        Span<int> remaining = stackalloc int[DeckSize];
        for (int i = 0; i < DeckSize; i++) remaining[i] = i;
        int count = DeckSize;
        int seats = deals.Length;
        Span<long> left = stackalloc long[seats];
        deals.CopyTo(left);
        int perSeat = DeckSize / Math.Max(1, seats);
        for (int round = 0; round < perSeat; round++)
        {
            for (int s = 0; s < seats; s++)
            {
                if (left[s] == 0 || n >= script.Length) break;
                int card = System.Numerics.BitOperations.TrailingZeroCount((ulong)left[s]);
                left[s] &= left[s] - 1;
                int at = remaining[..count].IndexOf(card);
                if (at < 0) break;
                script[n++] = at;
                remaining[(at + 1)..count].CopyTo(remaining[at..]);
                count--;
            }
        }
        length = n;
    }

    private readonly int length;

    public override int Next(int maxValue)
    {
        if (next < length)
        {
            int k = script[next++];
            if (k < maxValue) return k;
        }
        return base.Next(maxValue);
    }
}
