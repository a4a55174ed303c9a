using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The table's views, told in the order they subscribed; each call guarded, as the match's own listeners are.</summary>
public sealed class TableListeners : TLGameListeners<ITableListener>
{
    public TableListeners() : base(GameLog.Error) { }

    public void OnDealStart(TLGame game) => TellMembers(game, static (v, g) => v.OnDealStart(g), nameof(OnDealStart));

    public void OnMatchAbandoned(TLGame game) =>
        TellMembers(game, static (v, g) => v.OnMatchAbandoned(g), nameof(OnMatchAbandoned));

    public void OnResultsShown(TLGame game) => TellMembers(game, static (v, g) => v.OnResultsShown(g), nameof(OnResultsShown));

    public void OnTableCleared() => TellMembers(0, static (v, _) => v.OnTableCleared(), nameof(OnTableCleared));
}
