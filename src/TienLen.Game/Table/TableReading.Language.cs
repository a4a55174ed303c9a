using TienLen.Language;

namespace TienLen.Table;

// A language switch writes the table's words again from what each view last showed: the card counts, the why-not
// line, the chop call-out on screen, the place badges and the results. Seat names and button labels follow by
// themselves.
public sealed partial class TableReading
{
    private ChopNews? lastChop;
    private OnChangeLanguage? onLanguage;

    private void ListenToLanguage()
    {
        onLanguage ??= OnLanguage;
        GameLanguage.Listen(onLanguage);
    }

    protected override void OnDestroy()
    {
        if (onLanguage != null)
            GameLanguage.StopListening(onLanguage);
    }

    private void OnLanguage(string code)
    {
        if (controller != null)
        {
            foreach (var hub in controller.hubs)
            {
                if (hub == null)
                    continue;
                hub.WriteCardCount();
                hub.SetRankPictures(TableScreen.LoadRanks(World));
            }
        }
        CardInHand.Instance?.WriteWhyNot();
        if (lastChop is { } chop && callout != null && callout.timeLeft > 0f)
            callout.SetText(chop.Text());
        if (results is { IsShown: true })
            WriteResults();
    }
}
