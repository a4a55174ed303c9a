using Microsoft.Extensions.Logging;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Grains;

namespace TienLen.Server.Tables;

/// <summary>
/// One table: four seats, the series and the match in play, run by the rules engine exactly as the window's table
/// runs it, and paced on a clock. It takes intents from seats, answers each, and puts what every seat may see in
/// <see cref="Outbox"/>. Single-threaded: its host calls it from one place at a time.
/// </summary>
public sealed partial class TableCore
{
    public static readonly string[] EngineNames = ["One", "Two", "Three", "Four"];

    private readonly TableRecord record;
    private readonly TimeProvider time;
    private readonly TableSettings settings;
    private readonly ILogger log;
    private readonly Random waits;
    private readonly TLGame game;
    private readonly TLPlayer[] players = new TLPlayer[ProtocolInfo.Seats];
    private readonly bool[] connected = new bool[ProtocolInfo.Seats];
    private readonly DateTimeOffset?[] graceEnds = new DateTimeOffset?[ProtocolInfo.Seats];

    /// <summary>What each seat is to be sent, in order; the host takes them after every call.</summary>
    public readonly List<(int Seat, TableEvent Event)> Outbox = new();

    /// <summary>The record changed and should be stored.</summary>
    public bool Dirty { get; set; }

    public TableRecord Record => record;
    public string Code => record.Code;
    public bool Closed => record.Closed;
    public bool Playing { get; private set; }

    public TableCore(TableRecord record, TimeProvider time, TableSettings settings, ILogger log, ILogger engineLog, int seed)
    {
        this.record = record;
        this.time = time;
        this.settings = settings;
        this.log = log;
        waits = new Random(seed);
        game = new TLGame(100, record.TurnSeconds) { listener = this, log = engineLog };
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = new TLPlayer(EngineNames[i], "", i + 1, 100, i, true);
            game.addPlayer(players[i]);
        }
        SyncSeats();
        Restore();
    }

    /// <summary>A new table with its creator in seat 0.</summary>
    public static TableRecord NewRecord(string code, string creator, byte[] tokenHash, BotLevel bots, int turnSeconds, bool isPrivate, DateTimeOffset now)
    {
        var r = new TableRecord
        {
            Code = code,
            Created = true,
            Private = isPrivate,
            BotLevel = (int)bots,
            TurnSeconds = turnSeconds,
            Creator = 0,
            CreatedAt = now,
            LastPersonAt = now,
        };
        r.Seats[0].Name = creator;
        r.Seats[0].TokenHash = tokenHash;
        return r;
    }

    private BotLevel Level => (BotLevel)record.BotLevel;
    private DateTimeOffset Now => time.GetUtcNow();

    public int FreeSeats
    {
        get
        {
            int n = 0;
            foreach (var s in record.Seats) if (!s.IsPerson) n++;
            return n;
        }
    }

    public bool AnyPersonConnected
    {
        get
        {
            for (int i = 0; i < connected.Length; i++) if (connected[i] && record.Seats[i].IsPerson) return true;
            return false;
        }
    }

    /// <summary>Seats a person in the first bot seat; -1 when every seat has a person.</summary>
    public int TakeSeat(string name, byte[] tokenHash)
    {
        for (int i = 0; i < ProtocolInfo.Seats; i++)
        {
            var s = record.Seats[i];
            if (s.IsPerson) continue;
            s.Name = name;
            s.TokenHash = tokenHash;
            if (!record.Seats[record.Creator].IsPerson) record.Creator = i;
            // A seat taken mid-match is played by its bot until the match ends: the person watches until then.
            s.BotUntilMatchEnd = Playing;
            connected[i] = true;
            graceEnds[i] = null;
            record.LastPersonAt = Now;
            Dirty = true;
            SyncSeats();
            log.LogInformation("Table {Code}: {Name} sits in seat {Seat}", Code, name, i);
            BroadcastSeats();
            return i;
        }
        return -1;
    }

    /// <summary>The seat whose token has this hash, or -1.</summary>
    public int SeatOfToken(byte[] tokenHash)
    {
        int found = -1;
        for (int i = 0; i < ProtocolInfo.Seats; i++)
        {
            var h = record.Seats[i].TokenHash;
            // Every seat is compared, each in fixed time, so the answer's timing tells nothing.
            if (h != null && SeatTokens.HashesEqual(h, tokenHash)) found = i;
        }
        return found;
    }

    public void Connect(int seat)
    {
        if (connected[seat] && graceEnds[seat] == null) return;
        connected[seat] = true;
        graceEnds[seat] = null;
        record.LastPersonAt = Now;
        log.LogInformation("Table {Code}: seat {Seat} connected", Code, seat);
        BroadcastSeats();
    }

    /// <summary>The seat's connection dropped: it is kept for the grace time, its turns running on the timer.</summary>
    public void Disconnect(int seat)
    {
        if (!connected[seat] || !record.Seats[seat].IsPerson) return;
        connected[seat] = false;
        graceEnds[seat] = Now + settings.Grace;
        record.LastPersonAt = Now;
        log.LogInformation("Table {Code}: seat {Seat} disconnected, kept for {Grace} s", Code, seat, (int)settings.Grace.TotalSeconds);
        BroadcastSeats();
    }

    public bool IsConnected(int seat) => connected[seat];

    /// <summary>The person gives the seat up: a bot of the table's level plays it from now on.</summary>
    public Reply Leave(int seat)
    {
        var s = record.Seats[seat];
        if (!s.IsPerson) return Reply.Refuse(ErrorCodes.NotSeated, Refusals.NotSeated);
        log.LogInformation("Table {Code}: {Name} leaves seat {Seat}", Code, s.Name, seat);
        s.Name = null;
        s.TokenHash = null;
        s.BotUntilMatchEnd = false;
        connected[seat] = false;
        graceEnds[seat] = null;
        record.LastPersonAt = Now;
        // The series needs someone to start it: the next person seated takes the creator's part.
        if (record.Creator == seat) record.Creator = NextPerson(seat);
        Dirty = true;
        SyncSeats();
        BroadcastSeats();
        if (shownTurn == seat && turnDeadline != null) HandTurnToBot(seat);
        return Reply.Accepted;
    }

    /// <summary>Starts the next match: the first of the series by the creator, later ones by any person seated.</summary>
    public Reply Deal(int seat)
    {
        if (Playing) return Reply.Refuse(ErrorCodes.MatchInPlay, Refusals.MatchInPlay);
        if (record.MatchCount == 0 && seat != record.Creator) return Reply.Refuse(ErrorCodes.NotCreator, Refusals.NotCreator);
        if (!record.Seats[seat].IsPerson) return Reply.Refuse(ErrorCodes.NotSeated, Refusals.NotSeated);
        var now = Now;
        for (int i = 0; i < ProtocolInfo.Seats; i++)
        {
            var s = record.Seats[i];
            if (s.IsPerson && !connected[i] && graceEnds[i] is { } end && now >= end) s.BotUntilMatchEnd = true;
        }
        if (record.MatchCount == 0) StartSeries();
        record.SeriesBefore = SeriesSnapshot.Write(game);
        int seed = settings.DealSeed is { } fixedSeed
            ? unchecked(fixedSeed * 1_000_003 + record.MatchCount * 7_919) & int.MaxValue
            : System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        var match = new MatchRecord { Seed = seed };
        record.Current = match;
        record.MatchCount++;
        Dirty = true;
        SyncSeats();
        log.LogInformation("Table {Code}: match {Match} dealt", Code, record.MatchCount);
        StartMatch(match, live: true);
        return Reply.Accepted;
    }

    /// <summary>
    /// One intent of a seat's person, named by <paramref name="id"/>: the same call made again (its answer was lost
    /// with a silo, and the table came back from its store) is answered as taken and changes nothing.
    /// </summary>
    public Reply Intent(int seat, IntentKind kind, int[]? cards, Guid id)
    {
        if (record.LastIntents is not { Length: ProtocolInfo.Seats }) record.LastIntents = new Guid[ProtocolInfo.Seats];
        if (id != Guid.Empty && record.LastIntents[seat] == id) return Reply.Accepted;
        var reply = kind switch
        {
            IntentKind.Deal => Deal(seat),
            IntentKind.Play => Play(seat, cards),
            IntentKind.Pass => Pass(seat),
            IntentKind.Leave => Leave(seat),
            _ => Reply.Refuse(ErrorCodes.BadRequest, Refusals.ServerError),
        };
        if (reply.Ok && id != Guid.Empty)
        {
            // Stored with the move itself: the one write holds both or neither.
            record.LastIntents[seat] = id;
            Dirty = true;
        }
        return reply;
    }

    /// <summary>Plays the cards for the seat, if the rules take them now.</summary>
    public Reply Play(int seat, int[]? cards)
    {
        if (cards == null || cards.Length == 0) return Reply.Refuse(ErrorCodes.Refused, Refusals.NoCards);
        if (cards.Length > ProtocolInfo.MaxCardsPerPlay) return Reply.Refuse(ErrorCodes.NotInHand, Refusals.NotInHand);
        if (!PersonHasTurn(seat)) return Reply.Refuse(ErrorCodes.NotYourTurn, Refusals.NotYourTurn);
        var list = new List<int>(cards);
        var refusal = game.checkMove(EngineNames[seat], list);
        if (refusal != PlayRefusal.None)
        {
            log.LogInformation("Table {Code}: seat {Seat} refused: {Refusal}", Code, seat, refusal);
            return Reply.Refuse(Refusals.ErrorFor(refusal), Refusals.ForPlay(refusal, game.getCurrentCard(), game.minCard));
        }
        var bytes = new byte[cards.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)cards[i];
        EndShownTurn();
        game.logicMakeMove(EngineNames[seat], bytes, false, false);
        AfterMove();
        return Reply.Accepted;
    }

    public Reply Pass(int seat)
    {
        if (!PersonHasTurn(seat)) return Reply.Refuse(ErrorCodes.NotYourTurn, Refusals.NotYourTurn);
        if (!MayPass) return Reply.Refuse(ErrorCodes.Refused, Refusals.MustPlay);
        EndShownTurn();
        game.logicMakeMove(EngineNames[seat], null, true, false);
        AfterMove();
        return Reply.Accepted;
    }

    /// <summary>The first person's seat after <paramref name="seat"/>, or the seat itself when none is left.</summary>
    private int NextPerson(int seat)
    {
        for (int k = 1; k < ProtocolInfo.Seats; k++)
        {
            int i = (seat + k) % ProtocolInfo.Seats;
            if (record.Seats[i].IsPerson) return i;
        }
        return seat;
    }

    private bool PersonHasTurn(int seat) => Playing && shownTurn == seat && turnDeadline != null && game.waitForPlayer == players[seat];

    private bool MayPass => !(game.forceDuel || game.firstBlood);

    private bool BotPlays(int seat) => !record.Seats[seat].IsPerson || record.Seats[seat].BotUntilMatchEnd;

    /// <summary>Names, bot flags and levels of the engine's seats from the record.</summary>
    private void SyncSeats()
    {
        for (int i = 0; i < players.Length; i++)
        {
            var s = record.Seats[i];
            players[i].nickName = s.IsPerson ? s.Name! : "Bot · " + BotRoster.Of(Level).Name;
            players[i].isBots = !s.IsPerson;
            players[i].botLevel = Level;
        }
    }
}
