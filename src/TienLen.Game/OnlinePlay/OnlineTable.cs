using TienLen.Engine;
using TienLen.Language;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.OnlinePlay;

/// <summary>
/// A seat at a table on a server, shown with the table screen's own views. The client's events go through the
/// library's <see cref="TableView"/> (which drops what is stale or repeated around a reconnect and buffers what comes
/// before the first state); each one it takes moves a mirror of the match (the player in seat 0, the other hands as
/// many unseen cards as they hold) and then the same step of the controller the match played here would take. A whole
/// state draws the table again from the mirror. Nothing here waits for the network: it is fed on the drawing thread
/// from what the client has already received.
/// </summary>
public sealed partial class OnlineTable
{
    private static readonly string[] Names = ["One", "Two", "Three", "Four"];

    private readonly TableScreen screen;
    private readonly TLController controller;
    private readonly TLPlayer[] seats = new TLPlayer[ProtocolInfo.Seats];

    /// <summary>Each seat's points in the last match that ended, by the server's seat: the scoreboard's "Last".</summary>
    private readonly int[] lastPoints = new int[ProtocolInfo.Seats];

    /// <summary>The match in play began under the 3♠ rules: the first of the series, or after an instant win.</summary>
    private bool threeSpadeMatch = true;

    private bool lastWasInstantWin;

    public OnlineTable(TableScreen screen, TimeProvider? time = null)
    {
        this.screen = screen;
        controller = screen.Controller;
        View = new TableView(time);
        Mirror = new TLGame(100, 10);
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new TLPlayer(Names[i], "", i + 1, 100, i, i != 0);
            Mirror.addPlayer(seats[i]);
        }
    }

    /// <summary>The table as this seat knows it (the server's seat numbers).</summary>
    public TableView View { get; }

    /// <summary>The match as the screen shows it: seats in screen order, the player's first.</summary>
    public TLGame Mirror { get; }

    /// <summary>The last item taken skipped events (its number was past the next): the whole state should be asked for.</summary>
    public bool Gap { get; private set; }

    /// <summary>The matches of the table's series that have ended, as far as this seat has seen.</summary>
    public int MatchesEnded { get; private set; }

    /// <summary>Tables events taken, for tests and the log.</summary>
    public int Taken { get; private set; }

    /// <summary>The screen's seat (0 the player's) of a seat of the server.</summary>
    public int Local(int serverSeat) => View.MySeat < 0 ? serverSeat : (serverSeat - View.MySeat + ProtocolInfo.Seats) % ProtocolInfo.Seats;

    /// <summary>The server's seat of a seat on the screen.</summary>
    public int ServerSeat(int local) => View.MySeat < 0 ? local : (local + View.MySeat) % ProtocolInfo.Seats;

    public TLPlayer SeatOf(int serverSeat) => seats[Local(serverSeat & 3)];

    /// <summary>True when the player may deal now: between matches, the creator first, anyone seated later.</summary>
    public bool MayDeal => View.HasState && View.Phase == Phases.Waiting && (View.Match > 0 || View.MySeat == View.Creator);

    /// <summary>The player's own timed turn: a bot playing the seat for them (a seat taken back mid-match) leaves them watching.</summary>
    public bool MayAct => View.MyTurn && View.Turn is { TimeLeftMs: >= 0 };

    /// <summary>The name of the table's creator, as shown.</summary>
    public string CreatorName => View.Creator >= 0 && View.Creator < View.Seats.Length ? Shown(View.Seats[View.Creator]) : "";

    /// <summary>Takes one item of the client's stream; true when the table on screen changed.</summary>
    public bool Apply(OnlineEvent e)
    {
        Gap = false;
        switch (e.Kind)
        {
            case OnlineEventKind.State when e.State != null:
                if (!View.Apply(e))
                    return false;
                // A state skips events: the match in play, if any, is not seen whole from here.
                sawDeal = false;
                if (View.Phase == Phases.Waiting && View.Results != null)
                    EndedAt(View.Match, View.Results);
                Sync();
                Redraw();
                return true;
            case OnlineEventKind.Table when e.Event is { } t:
                if (!View.HasState || t.Seq <= View.Seq)
                {
                    // Before the first state the view keeps it for then; a stale or repeated one changes nothing.
                    View.Apply(e);
                    return false;
                }
                Gap = t.Seq > View.Seq + 1;
                int turnBefore = View.Turn?.Seat ?? -1;
                View.Apply(e);
                Taken++;
                Show(t, turnBefore);
                return true;
        }
        return false;
    }

    private void Show(TableEvent t, int turnBefore)
    {
        if (t.Kind == EventKinds.Dealt)
            HistoryDealt();
        else if (t.Kind != EventKinds.MatchEnded)
            HistoryEvent(t);
        switch (t.Kind)
        {
            case EventKinds.Seats:
                Sync();
                ShowSeats();
                break;
            case EventKinds.Dealt:
                GameLog.Info("Online: match " + View.Match + " of table " + View.Code + " dealt");
                threeSpadeMatch = View.Match <= 1 || lastWasInstantWin;
                Sync();
                controller.RemoteDealt();
                break;
            case EventKinds.Turn when t.Turn is { } turn:
                Sync();
                if (turnBefore >= 0 && turnBefore != turn.Seat)
                    controller.RemoteEndTurn(SeatOf(turnBefore));
                ShowTurn(turn);
                break;
            case EventKinds.Played:
                Sync();
                controller.RemotePlayed(SeatOf(t.Seat), new List<int>(t.Cards ?? []));
                break;
            case EventKinds.Passed:
                Sync();
                controller.RemotePassed(SeatOf(t.Seat));
                break;
            case EventKinds.NewRound:
                Sync();
                controller.OnNewRound();
                break;
            case EventKinds.Chop:
                Sync();
                controller.RemoteChop(SeatOf(t.Seat), SeatOf(t.Victim), t.Points);
                break;
            case EventKinds.Out:
                Sync();
                controller.OnWin(SeatOf(t.Seat));
                break;
            case EventKinds.Dead:
                Sync();
                controller.OnDeadSuccess(SeatOf(t.Seat));
                break;
            case EventKinds.MatchEnded:
                GameLog.Info("Online: match " + t.Match + " of table " + View.Code + " ended");
                if (t.Results != null)
                    EndedAt(t.Match, t.Results);
                Sync();
                controller.RemoteEnded();
                HistoryEnded(t);
                break;
            default:
                Sync();
                break;
        }
        ShowDeal();
    }

    private void EndedAt(int match, SeatResult[] results)
    {
        MatchesEnded = Math.Max(MatchesEnded, match);
        Array.Clear(lastPoints);
        bool anyPlace = false;
        foreach (var r in results)
        {
            if (r.Seat is >= 0 and < ProtocolInfo.Seats)
                lastPoints[r.Seat] = r.Points;
            anyPlace |= r.Rank > 0;
        }
        // A match settled before anyone was placed ended at its deal: an instant win, and the next is under 3♠.
        lastWasInstantWin = !anyPlace;
    }

    private void ShowTurn(TurnInfo turn)
    {
        float left = turn.TimeLeftMs >= 0 ? (float)(View.TimeLeft?.TotalSeconds ?? turn.TimeLeftMs / 1000.0) : -1f;
        if (turn.Seat == View.MySeat && MayAct)
            GameLog.Info("Online: your turn, " + (int)MathF.Ceiling(left) + " s");
        controller.RemoteTurn(SeatOf(turn.Seat), !turn.MayPass, left, turn.TurnMs / 1000f, turn.Seat == View.MySeat && !MayAct);
    }

    /// <summary>Draws the whole table again from the view.</summary>
    public void Redraw()
    {
        var turn = View.Turn;
        bool playing = View.Phase == Phases.Playing;
        float left = turn is { TimeLeftMs: >= 0 } ? (float)(View.TimeLeft?.TotalSeconds ?? 0) : -1f;
        controller.RemoteRedraw(playing, playing && turn != null ? SeatOf(turn.Seat) : null, turn is { MayPass: false },
            left, (turn?.TurnMs ?? 0) / 1000f, !playing && View.Results != null, !MayAct);
        ShowSeats();
        ShowDeal();
    }

    /// <summary>
    /// The seat's name as the table shows it: a person's own, or a bot's number and level in the current language,
    /// numbered as the table played here numbers its bots (by where they sit from the player).
    /// </summary>
    public string Shown(SeatInfo s)
    {
        if (s.Kind != SeatKinds.Bot)
            return s.Name;
        BotLevels.TryParse(s.Level, out var known);
        string level = known switch
        {
            BotLevel.Easy => GameLanguage.Text(nameof(Texts.ChoiceEasy)),
            BotLevel.Strong => GameLanguage.Text(nameof(Texts.ChoiceStrong)),
            _ => GameLanguage.Text(nameof(Texts.ChoiceNormal)),
        };
        // Watching with no seat of one's own, the seats count from the table's first.
        int number = View.MySeat < 0 ? (s.Seat & 3) + 1 : Local(s.Seat & 3);
        return GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineBotName)), number, level);
    }
}
