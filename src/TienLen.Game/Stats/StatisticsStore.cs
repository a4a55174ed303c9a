using System.Runtime.CompilerServices;
using System.Text.Json;
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Stats;

/// <summary>
/// The player's statistics in one JSON file of the data folder, read on first use and written whole (temporary file,
/// then rename) after every match. A damaged file is moved aside and counting starts again from nothing.
/// </summary>
public sealed class StatisticsStore
{
    public const string FileName = "statistics.json";

    private static readonly ConditionalWeakTable<World, StatisticsStore> Stores = new();

    private readonly World world;

    private StatisticsStore(World world)
    {
        this.world = world;
        var outcome = world.Store.TryRead(FileName, StatisticsJsonContext.Default.PlayerStatistics,
            static s => s.Problem(), out var read);
        Current = read ?? new PlayerStatistics();
        WasDamaged = outcome == StoreReadOutcome.Damaged;
    }

    /// <summary>The store of the world's data folder.</summary>
    public static StatisticsStore For(World world) => Stores.GetValue(world, static w => new StatisticsStore(w));

    public PlayerStatistics Current { get; }

    /// <summary>The file was there but unusable, and was set aside.</summary>
    public bool WasDamaged { get; }

    /// <summary>
    /// Adds one finished match and saves it (a failed save is logged and the player told); a match left before its
    /// end gives its start, <paramref name="abandoned"/>, kept with the count in the same save.
    /// </summary>
    public void Record(MatchOutcome match, long abandoned = 0)
    {
        // Every count stops at its largest value rather than wrapping to a negative one (which the next start
        // would take for a damaged file).
        var s = Current;
        s.matches = Add(s.matches, 1);
        if (match.Place is >= 1 and <= 4)
            s.places[match.Place - 1] = Add(s.places[match.Place - 1], 1);
        if (match.Points > 0)
            s.pointsWon = Add(s.pointsWon, match.Points);
        else
            s.pointsLost = Add(s.pointsLost, -(long)match.Points);
        s.chopsMade = Add(s.chopsMade, match.ChopsMade);
        s.chopsSuffered = Add(s.chopsSuffered, match.ChopsSuffered);
        if (match.InstantWin != TLWhiteWinType.NONE)
        {
            var kind = match.InstantWin.ToString();
            s.instantWins[kind] = Add(s.instantWins.GetValueOrDefault(kind), 1);
        }
        if (match.Place == 1)
        {
            s.streak = Add(s.streak, 1);
            s.bestStreak = Math.Max(s.bestStreak, s.streak);
        }
        else
        {
            s.streak = 0;
        }
        if (abandoned != 0)
            s.lastAbandoned = abandoned;
        world.Store.WriteBehind(FileName, JsonSerializer.SerializeToUtf8Bytes(s, StatisticsJsonContext.Default.PlayerStatistics));
    }

    private static int Add(int count, int more) => (int)Math.Clamp((long)count + Math.Max(more, 0), 0, int.MaxValue);

    private static long Add(long count, long more) =>
        more <= 0 ? count : count > long.MaxValue - more ? long.MaxValue : count + more;
}
