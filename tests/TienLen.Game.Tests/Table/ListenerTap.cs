/*
 * Records match notifications with their game time while the controller still receives them. The
 * constructor takes over the game's listener slot and keeps the previous listener, to which each
 * call is passed on after it is noted. Tests then query the notes by kind.
 */
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Game.Tests.Table;

/// <summary>Sits between the match and the controller and notes the game time of every notification.</summary>
public sealed class ListenerTap : ITLGameListener
{
    public readonly record struct Note(string Kind, string Seat, float Time, bool Flag);

    private readonly ITLGameListener inner;
    private readonly World world;
    public readonly List<Note> Notes = new();

    /// <summary>
    /// Must run after RiggedGame.Install, which creates a new game listening to the controller
    /// directly; a tap on the old game would hear nothing from the new one.
    /// </summary>
    public ListenerTap(TLGame game, World world)
    {
        // Read before the slot is overwritten below, or the tap would forward to itself without
        // end.
        inner = game.listener!;
        this.world = world;
        game.listener = this;
    }

    /// <summary>
    /// Noted before forwarding, so anything the inner listener sets off is listed after its cause.
    /// </summary>
    private void Add(string kind, string seat = "", bool flag = false) => Notes.Add(new Note(kind, seat, world.Time, flag));

    public IEnumerable<Note> Of(string kind) => Notes.Where(n => n.Kind == kind);

    public void OnCombatSuccess(TLPlayer p, List<int> cards) { Add("Combat", p.getName()); inner.OnCombatSuccess(p, cards); }
    public void OnPassTurnSuccess(TLPlayer p) { Add("Pass", p.getName()); inner.OnPassTurnSuccess(p); }
    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) { Add("KillPig", killer.getName()); inner.OnKillPig(killer, victim, point); }
    public void OnWin(TLPlayer p) { Add("Win", p.getName()); inner.OnWin(p); }
    public void OnDeadSuccess(TLPlayer p) { Add("Dead", p.getName()); inner.OnDeadSuccess(p); }
    public void OnNewRound() { Add("NewRound"); inner.OnNewRound(); }
    public void OnEndTurn(TLPlayer p) { Add("EndTurn", p.getName()); inner.OnEndTurn(p); }
    public void OnTurn(TLPlayer p, bool isNewRound) { Add("Turn", p.getName(), isNewRound); inner.OnTurn(p, isNewRound); }
    public void OnEndGame() { Add("EndGame"); inner.OnEndGame(); }
}
