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
