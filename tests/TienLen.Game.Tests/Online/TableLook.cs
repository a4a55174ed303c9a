using TienLen.Table;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// What the table screen shows a player, in plain values to compare: the hand, every other seat's count, the groups
/// on the table (their owners' seats and cards, the one to beat marked), the pass marks, the place badges, the
/// scoreboard's numbers and the results panel. Seats are as the screen shows them, the player's first.
/// </summary>
internal sealed record TableLook(
    string Hand,
    string Counts,
    string Groups,
    string Current,
    string Passes,
    string Badges,
    string Board,
    string Results)
{
    public static TableLook Of(TableScreen s)
    {
        var hand = new List<int>(s.Hand.cards.Keys);
        hand.Sort();
        var counts = new List<string>();
        var passes = new List<string>();
        var badges = new List<string>();
        for (int seat = 0; seat < 4; seat++)
        {
            var hub = s.Hubs[seat];
            if (seat > 0)
                counts.Add(hub.cardCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            passes.Add(hub.info!.panelPassTurn!.ActiveSelf ? "P" : "-");
            badges.Add(hub.imgRank!.Node.ActiveSelf ? hub.imgRank.Sprite?.Path ?? "?" : "-");
        }
        var groups = new List<string>();
        string current = "";
        foreach (var g in s.Table.roundGroups)
        {
            if (g.IsDestroyed || !g.Node.ActiveInHierarchy)
                continue;
            var owner = g.GetComponent<GroupOwner>();
            var ids = new List<int>(g.cards.Keys);
            ids.Sort();
            string text = (owner?.seat.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?") + ":" + string.Join(",", ids);
            groups.Add(text + (owner is { isCurrent: true } ? "*" : ""));
            if (owner is { isCurrent: true })
                current = text;
        }
        var board = new List<string>();
        foreach (var row in s.Controller.tlScene!.points)
            board.Add(row.txtTotalPoint!.Content + "/" + row.txtPoint!.Content);
        string results = "";
        if (s.Results.IsShown)
        {
            var rows = new List<string>();
            foreach (var r in s.Results.rows)
                rows.Add(r.txtPlace!.Content + " " + r.txtPoint!.Content + " " + r.txtDetail!.Content);
            results = string.Join(" | ", rows);
        }
        return new TableLook(string.Join(",", hand), string.Join(",", counts), string.Join(" ", groups), current,
            string.Join("", passes), string.Join(",", badges), string.Join(" ", board), results);
    }
}
