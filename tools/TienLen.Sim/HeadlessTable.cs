using System.Diagnostics;
using Microsoft.Extensions.Logging;
using TienLen.History;
using TienLen.Rules;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Sim;

/// <summary>
/// A standard four-seat match with a bot in every seat and no screen: a turn handed out by the match is queued and
/// played through processForBot once the move that gave it has returned, as the controller's bot wait would.
/// </summary>
public sealed class HeadlessTable : ITLGameListener
{
    private static readonly string[] Names = ["One", "Two", "Three", "Four"];

    /// <summary>More decisions than any match can take: a match that needs them is stuck.</summary>
    private const int DecisionLimit = 2000;

    public readonly TLGame game;
    private readonly SimLogger? watcher;
    private List<int> winCards = new();
    private TLPlayer? pendingTurn;
    private bool ended;
    private bool turnGiven;

    public int Decisions;
    public int Chops;

    /// <summary>The instant win that ended the last match at the deal, per seat; NONE when it was played out.</summary>
    public readonly TLWhiteWinType[] InstantWins = new TLWhiteWinType[4];

    /// <summary>Called with the seat about to decide, before it does; for benchmarks that collect positions.</summary>
    public Action<TLPlayer>? BeforeDecision;

    /// <summary>Keeps every match for the history when set; told of the deal and of every move.</summary>
    public MatchRecorder? Recorder;

    /// <summary>The seed the table's random started from, and the matches it has dealt since the series began.</summary>
    public long? Seed;
    private int seriesMatch;

    /// <summary>Time of every strong decision, when the table has a strong seat.</summary>
    public readonly DecisionTimes? StrongTimes;

    /// <summary>The same decisions on the deciding thread's CPU clock (wall time where there is none).</summary>
    public readonly DecisionTimes? StrongCpuTimes;

    public HeadlessTable(Random random, ILogger log, IReadOnlyList<BotLevel>? levels = null)
    {
        // Neither the table nor the history's recorder keeps a list the match tells it of. A failed move is logged
        // and counted, not undone: the copy taken before every move would cost a third of the run.
        game = new TLGame(100, 10) { random = random, log = log, listener = this, reuseLists = true, undoFailedMoves = false };
        watcher = log as SimLogger;
        for (int i = 0; i < Names.Length; i++)
        {
            var seat = new TLPlayer(Names[i], i == 0 ? "You" : "Player " + i, i + 1, 100, i, true);
            if (levels != null) seat.botLevel = levels[i];
            if (seat.botLevel == BotLevel.Strong)
            {
                StrongTimes ??= new DecisionTimes();
                StrongCpuTimes ??= new DecisionTimes();
            }
            game.addPlayer(seat);
        }
    }

    public TLPlayer Seat(int i) => (TLPlayer)game.players[i];

    /// <summary>What the start menu's new game does to the table.</summary>
    public void NewSeries()
    {
        foreach (VNPlayer p in game.players)
        {
            p.total = 0;
            p.point = 0;
        }
        Recorder?.Abandon();
        seriesMatch = 0;
        game.onReplayGame();
        game.firstBlood = true;
        game.isLastFirstBlood = true;
        ended = false;
    }

    /// <summary>Keeps every match of this table in a record handed to <paramref name="completed"/> at its end.</summary>
    public void RecordInto(Action<MatchRecord> completed, Func<DateTimeOffset> now)
    {
        // Told of the deal, the chops and the end only; the moves are read from the match when it ends.
        Recorder = new MatchRecorder(game, now) { ReadsMovesAtEnd = true };
        Recorder.Completed += completed;
    }

    /// <summary>Deals and plays one match to its end. False when it got stuck (no turn given, or no end).</summary>
    public bool PlayMatch()
    {
        ended = false;
        turnGiven = false;
        pendingTurn = null;
        Decisions = 0;
        Chops = 0;
        Array.Clear(InstantWins);
        bool threeOfSpadesRules = game.isLastFirstBlood;

        Recorder?.Begin(Seed, seriesMatch++);
        game.startGame();
        Recorder?.Dealt();
        if (ended && !turnGiven)
        {
            RecordInstantWins(threeOfSpadesRules);
            return true;
        }

        while (!ended)
        {
            TLPlayer? seat = pendingTurn;
            if (seat == null || Decisions >= DecisionLimit)
            {
                Recorder?.Abandon();
                return false;
            }
            pendingTurn = null;
            BeforeDecision?.Invoke(seat);
            int forcedBefore = game.forcedPlays;
            if (seat.botLevel == BotLevel.Strong && StrongTimes != null)
            {
                long start = Stopwatch.GetTimestamp();
                double cpu = ThreadCpuClock.NowMs();
                game.processForBot(seat);
                StrongTimes.Add(Stopwatch.GetTimestamp() - start);
                StrongCpuTimes!.AddMs(ThreadCpuClock.NowMs() - cpu);
            }
            else
            {
                game.processForBot(seat);
            }
            // Counted by the rules, not read from their log: building that line each round cost a third of the
            // simulator's allocation, and with it the collections that stop every thread at once.
            if (watcher != null) watcher.ForcedPlays += game.forcedPlays - forcedBefore;
            Decisions++;
        }
        return true;
    }

    private void RecordInstantWins(bool threeOfSpadesRules)
    {
        // The check depends on the rules the deal was made under; the end of the match has changed the flag since.
        bool now = game.isLastFirstBlood;
        game.isLastFirstBlood = threeOfSpadesRules;
        for (int i = 0; i < 4; i++) InstantWins[i] = game.checkEarlyWinGame(Seat(i).hand, ref winCards);
        game.isLastFirstBlood = now;
    }


    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
    {
        Chops++;
        Recorder?.OnKillPig(killer, victim, point);
    }

    public void OnTurn(TLPlayer p, bool isNewRound)
    {
        turnGiven = true;
        pendingTurn = p;
    }

    public void OnEndGame()
    {
        ended = true;
        Recorder?.OnEndGame();
    }
}
