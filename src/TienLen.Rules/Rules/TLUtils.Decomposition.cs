using System.Runtime.InteropServices;

namespace TienLen.Rules;

// Taking a hand apart by kind of combination. Callers read the results by their lengths (four cards per four of a
// kind, six or eight-plus per run of pairs, one card left by six pairs), so each scan removes exactly the cards its
// algorithm names. Every public operation copies; the span forms below do the work into caller-owned buffers so the
// bot can chain them without allocating.
public static partial class TLUtils
{
    // Hands hold at most 52 cards; larger inputs fall back to heap buffers.
    internal const int ScratchSize = 64;

    private const int FirstPig = 48;

    public static List<int> removeDoubleFlush(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemoveDoubleFlush(src, dst)]);
    }

    public static bool checkDoubleFlush(List<int> baseCards) => CheckDoubleFlush(CollectionsMarshal.AsSpan(baseCards));

    public static List<int> removeFlush(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemoveFlush(src, dst)]);
    }

    public static List<int> removePair(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemovePair(src, dst)]);
    }

    public static List<int> removeSingle(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemoveSingle(src, dst)]);
    }

    public static List<int> removeFourKind(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemoveFourKind(src, dst)]);
    }

    public static bool checkFourKind(List<int> baseCards) => CheckFourKind(CollectionsMarshal.AsSpan(baseCards));

    public static List<int> removeThreeKind(List<int> baseCards)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..RemoveThreeKind(src, dst)]);
    }

    public static List<int> subList(List<int> baseCards, List<int> subCard)
    {
        ReadOnlySpan<int> src = CollectionsMarshal.AsSpan(baseCards);
        Span<int> dst = src.Length <= ScratchSize ? stackalloc int[src.Length] : new int[src.Length];
        return CopyToList(dst[..SubList(src, CollectionsMarshal.AsSpan(subCard), dst)]);
    }

    internal static List<int> CopyToList(ReadOnlySpan<int> cards)
    {
        var list = new List<int>(cards.Length);
        list.AddRange(cards);
        return list;
    }

    // ---- span forms: src and dst must not overlap unless noted; each returns the length written to dst ----

    /// <summary>Runs of three or more consecutive pairs, twos excluded.</summary>
    internal static int RemoveDoubleFlush(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        Span<bool> marks = n <= ScratchSize ? stackalloc bool[n] : new bool[n];
        Span<int> run = n <= ScratchSize ? stackalloc int[n] : new int[n];
        ScanPairRuns(src, run, marks, stopAtFirst: false);
        return Unmarked(src, marks, dst);
    }

    internal static bool CheckDoubleFlush(ReadOnlySpan<int> src)
    {
        int n = src.Length;
        Span<bool> marks = n <= ScratchSize ? stackalloc bool[n] : new bool[n];
        Span<int> run = n <= ScratchSize ? stackalloc int[n] : new int[n];
        return ScanPairRuns(src, run, marks, stopAtFirst: true);
    }

    // Returns whether any run of three pairs or more was closed; marks its positions.
    private static bool ScanPairRuns(ReadOnlySpan<int> src, Span<int> run, Span<bool> marks, bool stopAtFirst)
    {
        int n = src.Length;
        int runLen = 0;
        bool found = false;
        int p = 0;
        while (p < n)
        {
            int card = src[p];
            if (card >= FirstPig)
            {
                p++;
                continue;
            }
            int rank = card / 4;
            if (runLen > 0)
            {
                int top = src[run[runLen - 1]] / 4;
                if (rank == top)
                {
                    p++;
                    continue;
                }
                if (rank > top + 1)
                {
                    // Broken: close it and look at the same card again, it may open the next run.
                    if (CloseRun(src, run[..runLen], marks, 6))
                    {
                        found = true;
                        if (stopAtFirst) return true;
                    }
                    runLen = 0;
                    continue;
                }
            }
            // A lone card of the next rank does not extend the run; the card after it breaks the run.
            if (p == n - 1 || src[p + 1] / 4 != rank)
            {
                p++;
                continue;
            }
            run[runLen++] = p;
            run[runLen++] = p + 1;
            p += 2;
        }
        return CloseRun(src, run[..runLen], marks, 6) || found;
    }

    /// <summary>Straights of three or more consecutive ranks, one card per rank, twos excluded.</summary>
    internal static int RemoveFlush(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        Span<bool> marks = n <= ScratchSize ? stackalloc bool[n] : new bool[n];
        Span<int> run = n <= ScratchSize ? stackalloc int[n] : new int[n];
        int runLen = 0;
        for (int p = 0; p < n; p++)
        {
            int card = src[p];
            if (card >= FirstPig) continue;
            int rank = card / 4;
            if (runLen > 0)
            {
                int top = src[run[runLen - 1]] / 4;
                if (rank == top) continue; // only the first card of a rank enters the run
                if (rank > top + 1)
                {
                    CloseRun(src, run[..runLen], marks, 3);
                    runLen = 0;
                }
            }
            run[runLen++] = p;
        }
        CloseRun(src, run[..runLen], marks, 3);
        return Unmarked(src, marks, dst);
    }

    // A long enough run is taken: its top position first slides over the later cards of the same rank, so the run's
    // top rank gives up its highest card.
    private static bool CloseRun(ReadOnlySpan<int> src, Span<int> run, Span<bool> marks, int minLength)
    {
        if (run.Length < minLength) return false;
        ref int last = ref run[^1];
        while (last + 1 < src.Length && src[last + 1] / 4 == src[last] / 4) last++;
        foreach (int p in run) marks[p] = true;
        return true;
    }

    private static int Unmarked(ReadOnlySpan<int> src, ReadOnlySpan<bool> marks, Span<int> dst)
    {
        int k = 0;
        for (int p = 0; p < src.Length; p++)
        {
            if (!marks[p]) dst[k++] = src[p];
        }
        return k;
    }

    // The scans below delete at p and stay at p; what follows p in the copy is then always the untouched rest of
    // the input, so each is one pass with a read index i and a write index k <= i (dst may be src's own buffer).

    /// <summary>Pairs taken greedily from the left, twos included.</summary>
    internal static int RemovePair(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        int i = 0, k = 0;
        while (i < n - 1)
        {
            if (src[i] / 4 == src[i + 1] / 4)
            {
                i += 2;
            }
            else
            {
                dst[k++] = src[i++];
            }
        }
        while (i < n) dst[k++] = src[i++];
        return k;
    }

    /// <summary>Keeps the cards that pair with a neighbour, as pairs at (0, 1), (2, 3), ...</summary>
    internal static int RemoveSingle(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        int i = 0, k = 0;
        while (i < n - 1)
        {
            if (src[i] / 4 == src[i + 1] / 4)
            {
                dst[k++] = src[i];
                dst[k++] = src[i + 1];
                i += 2;
            }
            else
            {
                i++;
            }
        }
        // A last card without a partner stays; readers take the result two at a time and never use it.
        while (i < n) dst[k++] = src[i++];
        return k;
    }

    /// <summary>Every four of a kind, twos included.</summary>
    internal static int RemoveFourKind(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        int i = 0, k = 0;
        while (i < n - 3)
        {
            int rank = src[i] / 4;
            if (src[i + 1] / 4 == rank && src[i + 2] / 4 == rank && src[i + 3] / 4 == rank)
            {
                i += 4;
            }
            else
            {
                dst[k++] = src[i++];
            }
        }
        while (i < n) dst[k++] = src[i++];
        return k;
    }

    internal static bool CheckFourKind(ReadOnlySpan<int> src)
    {
        for (int p = 0; p + 3 < src.Length; p++)
        {
            int rank = src[p] / 4;
            if (src[p + 1] / 4 == rank && src[p + 2] / 4 == rank && src[p + 3] / 4 == rank) return true;
        }
        return false;
    }

    /// <summary>Every three of a kind whose cards are not twos.</summary>
    internal static int RemoveThreeKind(ReadOnlySpan<int> src, Span<int> dst)
    {
        int n = src.Length;
        int i = 0, k = 0;
        while (i < n - 2)
        {
            int rank = src[i] / 4;
            if (src[i] < FirstPig && src[i + 1] / 4 == rank && src[i + 2] / 4 == rank)
            {
                i += 3;
            }
            else
            {
                dst[k++] = src[i++];
            }
        }
        while (i < n) dst[k++] = src[i++];
        return k;
    }

    /// <summary>src with the first occurrence of each card of sub removed once.</summary>
    internal static int SubList(ReadOnlySpan<int> src, ReadOnlySpan<int> sub, Span<int> dst)
    {
        int n = src.Length;
        Span<bool> gone = n <= ScratchSize ? stackalloc bool[n] : new bool[n];
        foreach (int card in sub)
        {
            for (int p = 0; p < n; p++)
            {
                if (!gone[p] && src[p] == card)
                {
                    gone[p] = true;
                    break;
                }
            }
        }
        return Unmarked(src, gone, dst);
    }
}
