using TienLen.Engine;
using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.OnlinePlay;

// The player's buttons at a remote table: each sends its intent and closes the turn on screen at once, so a second
// press sends nothing twice; the table's answer (the move, or a refusal that gives the turn back) follows.
public sealed partial class OnlineSession
{
    /// <summary>A play or pass is on its way and not yet answered.</summary>
    private bool pendingMove;

    public void Play(IReadOnlyList<int> cards)
    {
        if (client == null || Table is not { } t || !t.MayAct || pendingMove)
            return;
        pendingMove = true;
        client.Play(cards);
        screen?.Controller.RemoteEndTurn(t.SeatOf(t.View.MySeat));
    }

    public void Pass()
    {
        if (client == null || Table is not { } t || !t.MayAct || pendingMove)
            return;
        pendingMove = true;
        client.Pass();
        screen?.Controller.RemoteEndTurn(t.SeatOf(t.View.MySeat));
    }

    public void Deal()
    {
        if (client == null || Table is not { MayDeal: true })
            return;
        client.Deal();
    }

    /// <summary>The table's Back: during a match it asks first (a bot plays the seat on); between matches it leaves.</summary>
    public void Back()
    {
        if (Table is { } t && t.View.Phase == Phases.Playing && GameManager.Instance is { } manager)
        {
            manager.AskNoFirst(GameLanguage.Text(nameof(Texts.OnlineLeave)), GameLanguage.Text(nameof(Texts.OnlineLeaveQuestion)), LeaveNow);
            return;
        }
        LeaveNow();
    }

    /// <summary>Gives the seat up (a bot plays it on) and goes back to the menu; the server hears it off the frame.</summary>
    public void LeaveNow()
    {
        var c = client;
        client = null;
        ForgetSeat();
        if (c != null)
        {
            _ = Task.Run(async () =>
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                try
                {
                    await c.LeaveAsync(limit.Token);
                }
                catch (Exception)
                {
                    // Gone already, or the server did not answer in time: the seat's grace runs out there by itself.
                }
                await c.DisposeAsync();
            });
        }
        GameLog.Info("Online: left the table");
        End();
    }

    private Random? autoplayRandom;

    /// <summary>The game's own bot, choosing from what the seat knows, as the headless players of the library do.</summary>
    public bool ChooseForPlayer(List<int> into)
    {
        into.Clear();
        if (Table is not { } t || !t.MayAct || pendingMove)
            return false;
        autoplayRandom ??= new Random(World.Random.Range(0, int.MaxValue));
        var choice = TienLen.Online.BotSeat.Choose(t.View, TienLen.Rules.BotLevel.Normal, autoplayRandom);
        if (choice == null)
            return false;
        into.AddRange(choice);
        return true;
    }

    public bool AutoplayDeals => Table is { } t && t.MayDeal && t.View.MySeat == t.View.Creator && t.View.People >= people;

    public int MatchesEnded => Table?.MatchesEnded ?? 0;

    /// <summary>After a refusal the turn is the player's again, with the time the table still gives.</summary>
    private void ShowTurnAgain()
    {
        if (Table is not { } t || !t.MayAct || t.View.Turn is not { } turn || screen == null)
            return;
        float left = turn.TimeLeftMs >= 0 ? (float)(t.View.TimeLeft?.TotalSeconds ?? 0) : -1f;
        screen.Controller.RemoteTurn(t.SeatOf(turn.Seat), !turn.MayPass, left, turn.TurnMs / 1000f);
    }

    /// <summary>Why the rules refuse the choice, as the table's own why-not line says it in the player's language.</summary>
    private string? WhyNot(TienLen.Online.OnlineEvent e)
    {
        if (e.Error != ErrorCodes.Refused || Table == null)
            return null;
        var game = Table.Mirror;
        var choice = new List<int>();
        if (screen != null)
            foreach (var id in screen.Hand.choses.Keys)
                choice.Add(id);
        var refusal = game.checkMove(game.seatAt(TLController.HumanSeat)?.getName() ?? "", choice);
        string why = ReadingTexts.WhyNot(refusal, game.getCurrentCard(), game.minCard);
        return why.Length > 0 ? why : null;
    }

    /// <summary>Copies the table's code to the clipboard and says so.</summary>
    public void CopyCode()
    {
        string? code = Table?.View.Code;
        if (string.IsNullOrEmpty(code))
            return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        if (World.Platform.SetClipboard(code))
            GameManager.Instance?.ShowNotification(GameLanguage.Text(nameof(Texts.OnlineCopied)));
    }

    /// <summary>The code dialog, when it shows, follows who sits at the table.</summary>
    private void RefreshCode() => World.FindObjectOfType<OnlineCodeDialog>()?.Refresh();
}
