using TienLen.History;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// The match in play as it was dealt, kept in "series.json": a game ended mid-match (a kill, a power cut) leaves it
/// there, and the next start puts it in the match history as abandoned, with its deal and seats. Seats are by index,
/// 0 the player's.
/// </summary>
public sealed class SeriesMatch
{
    /// <summary>
    /// When the match began, in ms since 1970 (UTC), as the history stores it: the key that tells whether the history
    /// has the match already, and whether the statistics counted it.
    /// </summary>
    public long started;

    public int seriesMatch;
    public bool threeSpade = true;
    public int leader = -1;
    public string[] names = ["", "", "", ""];
    public BotLevel?[] levels = new BotLevel?[4];

    /// <summary>Each seat's thirteen card ids as dealt.</summary>
    public int[][] deal = [[], [], [], []];

    /// <summary>The match as dealt, out of <paramref name="game"/> just after its deal.</summary>
    public static SeriesMatch Of(TLGame game, DateTimeOffset started, int seriesMatch, bool threeSpade)
    {
        var m = new SeriesMatch
        {
            started = started.ToUnixTimeMilliseconds(),
            seriesMatch = seriesMatch,
            threeSpade = threeSpade,
            leader = game.waitForPlayer?.position ?? -1,
        };
        for (int s = 0; s < 4 && s < game.players.Count; s++)
        {
            var p = (TLPlayer)game.players[s];
            m.names[s] = p.nickName;
            m.levels[s] = p.isBots && s != TLController.HumanSeat ? p.botLevel : null;
            m.deal[s] = p.hand.ToArray();
        }
        return m;
    }

    /// <summary>
    /// The history's record of the match left before its end: what was kept of it (no move; the series' totals
    /// before it); null when the kept fields cannot be a match.
    /// </summary>
    public MatchRecord? ToAbandoned(int[] totals, out string? problem)
    {
        problem = null;
        var at = DateTimeOffset.FromUnixTimeMilliseconds(started);
        var m = new MatchRecord
        {
            Started = at,
            Ended = at,
            SeriesMatch = seriesMatch,
            Mode = MatchMode.Offline,
            Ending = MatchEnding.Abandoned,
            ThreeSpadeRules = threeSpade,
            Leader = leader,
            MySeat = TLController.HumanSeat,
        };
        if (names is not { Length: 4 } || levels is not { Length: 4 } || deal is not { Length: 4 } || totals is not { Length: 4 })
        {
            problem = "the match in play must list four seats";
            return null;
        }
        for (int s = 0; s < 4; s++)
        {
            SeatRecord seat = m.SeatRecords[s];
            seat.Name = names[s] ?? "";
            seat.Level = levels[s];
            seat.Total = totals[s];
            foreach (int c in deal[s] ?? [])
                seat.Deal |= c is >= 0 and < 52 ? 1L << c : 1L << 63;
        }
        problem = MatchCheck.Problem(m);
        return problem == null ? m : null;
    }
}
