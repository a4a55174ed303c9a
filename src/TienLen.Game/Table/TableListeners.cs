/*
 * Extends the rules' listener list with the events that concern the table alone. A public method
 * packs its arguments into a small private struct and hands it to the inherited TellMembers; the
 * struct's To then makes the matching call on one view. A new event needs both halves: the method
 * and its notice.
 */
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The table's views (each an <see cref="ITableListener"/>), told in the order they subscribed; each call guarded, as the match's own listeners are.</summary>
public sealed class TableListeners : TLGameListeners
{
    public TableListeners() : base(GameLog.Error) { }

    public void OnDealStart(TLGame game) => TellMembers(new DealStart(game));
    public void OnMatchAbandoned(TLGame game) => TellMembers(new Abandoned(game));
    public void OnResultsShown(TLGame game) => TellMembers(new Results(game));
    public void OnTableCleared() => TellMembers(new Cleared());
    /// <summary>
    /// Pairs with OnMatchBack in last-in, first-out order: TableReading pushes a memory here and
    /// pops one there, so an unmatched call leaves its stack out of step.
    /// </summary>
    public void OnMatchAside(TLGame game) => TellMembers(new Aside(game));
    /// <summary>
    /// A null shown is passed on as it is; TableReading then tags no group.
    /// </summary>
    public void OnMatchBack(TLGame game, CardGroup? shown) => TellMembers(new Back(game, shown));

    private readonly record struct DealStart(TLGame Game) : ITLGameNotice
    {
        /// <summary>
        /// Subscribers are typed as ITLGameListener, so one that isn't an ITableListener gives null
        /// in the cast and is skipped without an error.
        /// </summary>
        public void To(ITLGameListener v) => (v as ITableListener)?.OnDealStart(Game);
        public string Name => nameof(OnDealStart);
    }

    private readonly record struct Abandoned(TLGame Game) : ITLGameNotice
    {
        public void To(ITLGameListener v) => (v as ITableListener)?.OnMatchAbandoned(Game);
        public string Name => nameof(OnMatchAbandoned);
    }

    private readonly record struct Results(TLGame Game) : ITLGameNotice
    {
        public void To(ITLGameListener v) => (v as ITableListener)?.OnResultsShown(Game);
        public string Name => nameof(OnResultsShown);
    }

    private readonly record struct Cleared : ITLGameNotice
    {
        public void To(ITLGameListener v) => (v as ITableListener)?.OnTableCleared();
        public string Name => nameof(OnTableCleared);
    }

    private readonly record struct Aside(TLGame Game) : ITLGameNotice
    {
        public void To(ITLGameListener v) => (v as ITableListener)?.OnMatchAside(Game);
        public string Name => nameof(OnMatchAside);
    }

    private readonly record struct Back(TLGame Game, CardGroup? Shown) : ITLGameNotice
    {
        public void To(ITLGameListener v) => (v as ITableListener)?.OnMatchBack(Game, Shown);
        public string Name => nameof(OnMatchBack);
    }
}
