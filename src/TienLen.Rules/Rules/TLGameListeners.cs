namespace TienLen.Rules;

/// <summary>
/// Listeners told of the match one after the other, in the order they were added (the lead first, when there is
/// one). Each call is guarded: a listener that throws is logged with its stack trace and the next is told, so code
/// outside the rules (views, statistics, a history) can never leave a move half applied. Telling allocates nothing.
/// </summary>
public class TLGameListeners<T> : ITLGameListener where T : class, ITLGameListener
{
    private readonly Action<string> failed;

    // Replaced, never changed, when a listener is added or removed: a listener may do either while it is told.
    private T[] members = [];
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
    public void Add(T listener)
    {
        if (Array.IndexOf(members, listener) >= 0)
            return;
        members = [.. members, listener];
        Rebuild();
    }

    public void Remove(T listener)
    {
        int at = Array.IndexOf(members, listener);
        if (at < 0)
            return;
        var kept = new T[members.Length - 1];
        Array.Copy(members, kept, at);
        Array.Copy(members, at + 1, kept, at, kept.Length - at);
        members = kept;
        Rebuild();
    }

    private void Rebuild() => all = lead == null ? [.. members] : [lead, .. members];

    /// <summary>Logs a listener's failure where it happened and lets the caller go on.</summary>
    protected void Failed(object listener, string notification, Exception e) =>
        failed(listener.GetType().Name + "." + notification + " failed: " + e);

    /// <summary>Tells every listener, the lead first, one call each; a failing call is logged and the next goes on.</summary>
    protected void Tell<TState>(TState state, Action<ITLGameListener, TState> call, string notification)
    {
        foreach (var l in all)
        {
            try { call(l, state); }
            catch (Exception e) { Failed(l, notification, e); }
        }
    }

    /// <summary>Tells the listeners after the lead, for the notifications only they follow.</summary>
    protected void TellMembers<TState>(TState state, Action<T, TState> call, string notification)
    {
        foreach (var l in members)
        {
            try { call(l, state); }
            catch (Exception e) { Failed(l, notification, e); }
        }
    }

    // Static lambdas and the arguments passed as a value: telling allocates nothing.
    public void OnCombatSuccess(TLPlayer p, List<int> cards) =>
        Tell((p, cards), static (l, s) => l.OnCombatSuccess(s.p, s.cards), nameof(OnCombatSuccess));

    public void OnPassTurnSuccess(TLPlayer p) => Tell(p, static (l, p) => l.OnPassTurnSuccess(p), nameof(OnPassTurnSuccess));

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) =>
        Tell((killer, victim, point), static (l, s) => l.OnKillPig(s.killer, s.victim, s.point), nameof(OnKillPig));

    public void OnWin(TLPlayer p) => Tell(p, static (l, p) => l.OnWin(p), nameof(OnWin));

    public void OnDeadSuccess(TLPlayer p) => Tell(p, static (l, p) => l.OnDeadSuccess(p), nameof(OnDeadSuccess));

    public void OnNewRound() => Tell(0, static (l, _) => l.OnNewRound(), nameof(OnNewRound));

    public void OnEndTurn(TLPlayer p) => Tell(p, static (l, p) => l.OnEndTurn(p), nameof(OnEndTurn));

    public void OnTurn(TLPlayer p, bool isNewRound) =>
        Tell((p, isNewRound), static (l, s) => l.OnTurn(s.p, s.isNewRound), nameof(OnTurn));

    public void OnEndGame() => Tell(0, static (l, _) => l.OnEndGame(), nameof(OnEndGame));
}
