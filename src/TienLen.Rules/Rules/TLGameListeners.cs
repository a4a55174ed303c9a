namespace TienLen.Rules;

/// <summary>
/// Listeners told of the match one after the other, in the order they were added (the lead first, when there is
/// one). Each call is guarded: a listener that throws is logged with its stack trace and the next is told, so code
/// outside the rules (views, statistics, a history) can never leave a move half applied. Telling allocates nothing.
/// </summary>
public class TLGameListeners : ITLGameListener
{
    private readonly Action<string> failed;

    // Replaced, never changed, when a listener is added or removed: a listener may do either while it is told.
    private ITLGameListener[] members = [];
    private ITLGameListener? lead;
    private ITLGameListener[] all = [];

    /// <param name="failed">Where a listener's failure is written, with its stack trace.</param>
    public TLGameListeners(Action<string> failed) => this.failed = failed;

    /// <summary>Told before the others: the match controller, whose steps every view follows. May be null.</summary>
    public ITLGameListener? Lead
    {
        get => lead;
        set
        {
            lead = value;
            Rebuild();
        }
    }

    public int Count => members.Length;

    /// <summary>Adds a listener after those already there; one already present is not added again.</summary>
    public void Add(ITLGameListener listener)
    {
        if (Array.IndexOf(members, listener) >= 0)
            return;
        members = [.. members, listener];
        Rebuild();
    }

    public void Remove(ITLGameListener listener)
    {
        int at = Array.IndexOf(members, listener);
        if (at < 0)
            return;
        var kept = new ITLGameListener[members.Length - 1];
        Array.Copy(members, kept, at);
        Array.Copy(members, at + 1, kept, at, kept.Length - at);
        members = kept;
        Rebuild();
    }

    private void Rebuild() => all = lead == null ? [.. members] : [lead, .. members];

    /// <summary>Logs a listener's failure where it happened and lets the caller go on.</summary>
    protected void Failed(object listener, string notification, Exception e) =>
        failed(listener.GetType().Name + "." + notification + " failed: " + e);

    /// <summary>
    /// Set for a lead that only notes what it hears and cannot fail (the rules' own private tables, whose every move
    /// of every play-out sends two or three notifications): with no one else to tell, it is told without the guard.
    /// </summary>
    internal bool LeadCannotFail { get; set; }

    /// <summary>Tells every listener, the lead first, one call each; a failing call is logged and the next goes on.</summary>
    /// <remarks>A notice is a value, and each kind of it compiles its own loop (the list is no generic class, whose
    /// shared code would look each one up as it runs): telling allocates nothing.</remarks>
    protected void Tell<TNotice>(in TNotice notice) where TNotice : struct, ITLGameNotice
    {
        if (LeadCannotFail && lead != null && members.Length == 0)
        {
            notice.To(lead);
            return;
        }
        TellGuarded(in notice);
    }

    private void TellGuarded<TNotice>(in TNotice notice) where TNotice : struct, ITLGameNotice
    {
        foreach (var l in all)
        {
            try { notice.To(l); }
            catch (Exception e) { Failed(l, notice.Name, e); }
        }
    }

    /// <summary>Tells the listeners after the lead, for the notifications only they follow.</summary>
    protected void TellMembers<TNotice>(in TNotice notice) where TNotice : struct, ITLGameNotice
    {
        foreach (var l in members)
        {
            try { notice.To(l); }
            catch (Exception e) { Failed(l, notice.Name, e); }
        }
    }

    public void OnCombatSuccess(TLPlayer p, List<int> cards) => Tell(new Combat(p, cards));
    public void OnPassTurnSuccess(TLPlayer p) => Tell(new Pass(p));
    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) => Tell(new Chop(killer, victim, point));
    public void OnWin(TLPlayer p) => Tell(new Win(p));
    public void OnDeadSuccess(TLPlayer p) => Tell(new Dead(p));
    public void OnNewRound() => Tell(new NewRound());
    public void OnEndTurn(TLPlayer p) => Tell(new EndTurn(p));
    public void OnTurn(TLPlayer p, bool isNewRound) => Tell(new Turn(p, isNewRound));
    public void OnEndGame() => Tell(new EndGame());
    public void OnMoveUndone(TLPlayer p) => Tell(new Undone(p));

    private readonly record struct Combat(TLPlayer P, List<int> Cards) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnCombatSuccess(P, Cards);
        public string Name => nameof(OnCombatSuccess);
    }

    private readonly record struct Pass(TLPlayer P) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnPassTurnSuccess(P);
        public string Name => nameof(OnPassTurnSuccess);
    }

    private readonly record struct Chop(TLPlayer Killer, TLPlayer Victim, int Point) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnKillPig(Killer, Victim, Point);
        public string Name => nameof(OnKillPig);
    }

    private readonly record struct Win(TLPlayer P) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnWin(P);
        public string Name => nameof(OnWin);
    }

    private readonly record struct Dead(TLPlayer P) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnDeadSuccess(P);
        public string Name => nameof(OnDeadSuccess);
    }

    private readonly record struct NewRound : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnNewRound();
        public string Name => nameof(OnNewRound);
    }

    private readonly record struct EndTurn(TLPlayer P) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnEndTurn(P);
        public string Name => nameof(OnEndTurn);
    }

    private readonly record struct Turn(TLPlayer P, bool IsNewRound) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnTurn(P, IsNewRound);
        public string Name => nameof(OnTurn);
    }

    private readonly record struct EndGame : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnEndGame();
        public string Name => nameof(OnEndGame);
    }

    private readonly record struct Undone(TLPlayer P) : ITLGameNotice
    {
        public void To(ITLGameListener l) => l.OnMoveUndone(P);
        public string Name => nameof(OnMoveUndone);
    }
}
