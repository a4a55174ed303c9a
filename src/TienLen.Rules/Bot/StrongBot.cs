using System.Numerics;

namespace TienLen.Rules;

/// <summary>
/// The strong level. It knows only what its seat can know (<see cref="BotKnowledge"/>): it guesses the unseen
/// hands many times over, dealing the unseen cards to the other seats by their card counts so that each guess
/// agrees as well as it can with the moves the bots among them were seen to make (<see cref="HandSampler"/>),
/// plays each move it weighs out to the end of the match against every guess with the normal bot in all seats, and
/// keeps the move with the best mean result. The guesses are shared by all moves, and weak moves are dropped half
/// at a time so the play-outs go to the close calls. Everything random follows the knowledge's seed.
/// </summary>
public sealed class StrongBot : IBot
{
    public static readonly StrongBot Instance = new();

    /// <summary>Play-outs per decision, spread over the rounds of halving.</summary>
    public const int PlayOuts = 320;

    /// <summary>A first place is worth this many match points on top of its place points when moves are compared.</summary>
    public const double FirstPlaceBonus = 5.0;

    [ThreadStatic] private static Search? search;

    // What the seat knew at a decision made on the match's own thread (the simulator's, a play-out's).
    [ThreadStatic] private static BotKnowledge? known;

    private StrongBot() { }

    public BotLevel Level => BotLevel.Strong;
    public string Name => "Strong";

    /// <summary>Decides at once, on the match's thread; a table it cannot read gets the normal bot's move.</summary>
    public int Choose(BotTurn turn, Span<int> chosen)
    {
        BotKnowledge knowledge = known ??= new BotKnowledge();
        if (!turn.Capture(knowledge, turn.Random.Next())) return NormalBot.Instance.Choose(turn, chosen);
        return Choose(knowledge, chosen);
    }

    /// <summary>Takes what the seat knows now, seeded from the match's random, and thinks on that copy alone.</summary>
    public Func<List<int>>? Think(BotTurn turn)
    {
        var knowledge = new BotKnowledge();
        if (!turn.Capture(knowledge, turn.Random.Next())) return null;
        return () =>
        {
            Span<int> chosen = stackalloc int[52];
            int n = Choose(knowledge, chosen);
            var cards = new List<int>(n);
            for (int i = 0; i < n; i++) cards.Add(chosen[i]);
            return cards;
        };
    }

    /// <summary>
    /// Writes the cards to play into <paramref name="chosen"/> (room for 13); 0 is a pass. Reads nothing but
    /// <paramref name="k"/>, so it may run on any thread while the match waits.
    /// </summary>
    public static int Choose(BotKnowledge k, Span<int> chosen)
    {
        long move = (search ??= new Search()).Run(k);
        return StrongCandidates.Write(move, chosen);
    }

    private sealed class Search
    {
        private const int MaxGuesses = PlayOuts;

        private readonly StrongCandidates candidates = new();
        private readonly RolloutTable table = new();
        private readonly RolloutRandom random = new(1);
        private readonly HandSampler sampler = new();
        private readonly long[] guesses = new long[MaxGuesses * BotKnowledge.Seats];
        private readonly ulong[] playSeeds = new ulong[MaxGuesses];
        private readonly int[] pool = new int[52];
        private readonly byte[]?[] moves = new byte[64][];
        private readonly double[] score = new double[64];
        private readonly int[] alive = new int[64];
        private int guessCount;

        public long Run(BotKnowledge k)
        {
            if (!candidates.Build(k)) return StrongCandidates.Pass;
            int count = candidates.Count;
            long[] m = candidates.Moves;
            for (int i = 0; i < count; i++)
            {
                if (m[i] == k.Hand) return m[i];
            }
            if (count == 1) return m[0];

            table.Prepare(k);
            guessCount = 0;
            sampler.Prepare(k);
            ulong seed = (ulong)(uint)k.Seed * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL;
            for (int i = 0; i < count; i++)
            {
                moves[i] = ToBytes(m[i]);
                score[i] = 0;
                alive[i] = i;
            }

            int survivors = count;
            int rounds = 64 - BitOperations.LeadingZeroCount((ulong)(count - 1));
            int used = 0;
            for (int round = 0; round < rounds && survivors > 1; round++)
            {
                int each = Math.Max(1, PlayOuts / (survivors * rounds));
                if (used + each > MaxGuesses) each = MaxGuesses - used;
                if (each <= 0) break;
                if (!Guess(k, ref seed, used + each)) return m[0];
                for (int a = 0; a < survivors; a++)
                {
                    int c = alive[a];
                    for (int g = used; g < used + each; g++) score[c] += PlayOut(k, g, moves[c]);
                }
                used += each;
                // Best first; equal scores keep the earlier move, so the normal bot's order breaks ties.
                for (int i = 1; i < survivors; i++)
                {
                    int c = alive[i];
                    int j = i - 1;
                    while (j >= 0 && score[alive[j]] < score[c])
                    {
                        alive[j + 1] = alive[j];
                        j--;
                    }
                    alive[j + 1] = c;
                }
                survivors = (survivors + 1) / 2;
            }
            return m[alive[0]];
        }

        private double PlayOut(BotKnowledge k, int guess, byte[]? move)
        {
            ReadOnlySpan<long> hands = guesses.AsSpan(guess * BotKnowledge.Seats, BotKnowledge.Seats);
            if (!table.PlayOut(k, hands, move, playSeeds[guess], out int points, out bool first)) return points;
            return points + (first ? FirstPlaceBonus : 0);
        }

        /// <summary>Deals guesses up to <paramref name="upTo"/>: the unseen cards, by each seat's count.</summary>
        private bool Guess(BotKnowledge k, ref ulong seed, int upTo)
        {
            int unseen = StrongCandidates.Write(k.Unseen, pool);
            int need = 0;
            for (int s = 0; s < BotKnowledge.Seats; s++)
            {
                if (s != k.Me) need += k.CardCount(s);
            }
            if (need > unseen) return false;

            Span<long> hands = stackalloc long[BotKnowledge.Seats];
            for (; guessCount < upTo; guessCount++)
            {
                random.Reseed(RolloutRandom.SplitMix(ref seed));
                playSeeds[guessCount] = RolloutRandom.SplitMix(ref seed);
                // Every guess starts from the same pool order whatever the one before drew.
                StrongCandidates.Write(k.Unseen, pool);
                sampler.Deal(k, pool, unseen, random, hands);
                hands.CopyTo(guesses.AsSpan(guessCount * BotKnowledge.Seats, BotKnowledge.Seats));
            }
            return true;
        }

        private static byte[]? ToBytes(long mask)
        {
            if (mask == StrongCandidates.Pass) return null;
            var bytes = new byte[BitOperations.PopCount((ulong)mask)];
            int i = 0;
            ulong bits = (ulong)mask;
            while (bits != 0)
            {
                bytes[i++] = (byte)BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
            }
            return bytes;
        }
    }
}
