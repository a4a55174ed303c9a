using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.Table;

namespace TienLen.OnlinePlay;

public sealed partial class OnlineTable
{
    /// <summary>Who sits where: the names by the seats, the marks of those away, the scoreboard, the table's code.</summary>
    public void ShowSeats()
    {
        var view = View;
        for (int s = 0; s < ProtocolInfo.Seats; s++)
        {
            var p = SeatOf(s);
            var hub = controller.HubAt(Local(s));
            if (hub?.info?.txtNickName is { } name)
                SeatNames.Put(name, p.nickName);
            var info = s < view.Seats.Length ? view.Seats[s] : null;
            // The player's own seat shows only a bot playing it for them; they know when they are reconnecting.
            var away = info == null || info.Kind != SeatKinds.Person ? SeatPresence.Away.Here
                : s == view.MySeat ? (info.Presence == Presences.BotPlaying ? SeatPresence.Away.Bot : SeatPresence.Away.Here)
                : info.Presence == Presences.Reconnecting ? SeatPresence.Away.Reconnecting
                : info.Presence == Presences.BotPlaying ? SeatPresence.Away.Bot
                : SeatPresence.Away.Here;
            hub?.presence?.Show(away);
            LogPresence(s, info);
            var rows = controller.tlScene?.points;
            int local = Local(s);
            if (rows != null && local < rows.Count)
                rows[local].OnParseData(p.nickName, p.total, lastPoints[s]);
        }
        if (view.Code.Length > 0)
        {
            screen.CodePlate.SetActive(true);
            screen.CodeText.Content = GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineTableCode)), view.Code);
        }
    }

    private readonly string?[] presenceSeen = new string?[ProtocolInfo.Seats];

    // A person away, back, or played by a bot: one line when it changes (scripts and tests wait on these).
    private void LogPresence(int seat, SeatInfo? info)
    {
        string? now = info is { Kind: SeatKinds.Person } ? info.Presence : null;
        string? was = presenceSeen[seat];
        presenceSeen[seat] = now;
        if (now == was || info == null)
            return;
        if (now == Presences.Reconnecting)
            TienLen.Engine.GameLog.Info("Online: " + info.Name + " in seat " + seat + " is reconnecting");
        else if (now == Presences.BotPlaying)
            TienLen.Engine.GameLog.Info("Online: a bot plays seat " + seat + " for " + info.Name);
        else if (now == Presences.Here && was != null)
            TienLen.Engine.GameLog.Info("Online: " + info.Name + " is back in seat " + seat);
        else if (now == Presences.Here)
            TienLen.Engine.GameLog.Info("Online: " + info.Name + " sits in seat " + seat);
    }

    /// <summary>The deal button and the line under it: who may deal, or whom the table waits for.</summary>
    private void ShowDeal()
    {
        bool may = MayDeal;
        screen.DealButton.Interactable = may;
        if (may)
            LocalizedText.On(screen.DealHint, nameof(Texts.OnlineDealHint));
        else if (View.Match == 0)
            LocalizedText.On(screen.DealHint, nameof(Texts.OnlineWaitDealer), CreatorName);
        else
            LocalizedText.On(screen.DealHint, nameof(Texts.OnlineWaitDeal));
    }

    /// <summary>The table played here again: its deal line and a hidden code.</summary>
    public void Restore()
    {
        screen.DealButton.Interactable = true;
        LocalizedText.On(screen.DealHint, nameof(Texts.TableDealHint));
        screen.CodePlate.SetActive(false);
        for (int seat = 0; seat < screen.Hubs.Count; seat++)
        {
            screen.Hubs[seat].presence?.Show(SeatPresence.Away.Here);
            screen.Hubs[seat].countdown?.Stop();
        }
    }
}
