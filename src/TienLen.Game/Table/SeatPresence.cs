using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Table;

/// <summary>
/// A mark under a seat at a remote table whose person is away: "reconnecting…" while their seat waits for them, then
/// "a bot is playing for this seat". Hidden while they are there, and on the table played here.
/// </summary>
public sealed class SeatPresence : Component
{
    public Panel? plate;
    public Text? text;

    public enum Away { Here, Reconnecting, Bot }

    public Away Shown { get; private set; }

    public void Show(Away away)
    {
        if (away == Shown && Node.ActiveSelf == (away != Away.Here))
            return;
        Shown = away;
        Node.SetActive(away != Away.Here);
        if (away == Away.Here || text == null)
            return;
        LocalizedText.On(text, away == Away.Reconnecting ? nameof(Texts.OnlineReconnectingSeat) : nameof(Texts.OnlineBotPlaysSeat));
        if (plate != null)
            plate.Color = away == Away.Reconnecting ? ReadingStyle.TwoCards : ReadingStyle.CountPlate;
        text.Color = away == Away.Reconnecting ? ReadingStyle.TagInk : TableStyle.Ink;
    }
}
