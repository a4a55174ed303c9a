using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    public static readonly Vector2 HintButtonPos = new(842, 50);
    public static readonly Vector2 SortButtonPos = new(-520, -40);
    public static string SortBySuitLabel => GameLanguage.Text(nameof(Texts.SortBySuit));
    public static string SortByRankLabel => GameLanguage.Text(nameof(Texts.SortByRank));

    /// <summary>Raises the bot's choice for the player; beside Play, live during the player's turn.</summary>
    public Button HintButton { get; private set; } = null!;

    /// <summary>Shows the hand by suit or by rank; left of the hand, live whenever the hand shows.</summary>
    public Button SortButton { get; private set; } = null!;

    public HandHint Hint { get; private set; } = null!;

    private void BuildHandAids(World world)
    {
        var seat = MainHub.Node;
        var control = MainHub.panelControl!;
        var hint = seat.AddComponent<HandHint>();
        HintButton = AddButton(world, control, "Hint", TableStyle.ButtonOrange, HintButtonPos, new Vector2(176, 72), "",
            fontSize: 30);
        LocalizedText.OnLabel(HintButton, nameof(Texts.TableHint));
        HintButton.OnClick.AddListener(hint.OnClickHint);
        hint.btHint = HintButton;
        hint.mainHub = MainHub;
        hint.btPass = PassButton;

        // Over the hand, clear of raised cards and left of the why-not line over Play; hidden with the controls.
        var message = AddText(world, control, "HintText", new Vector2(-180, 160), new Vector2(720, 44), 28, TableStyle.Gold,
            bold: true);
        message.Outline = Palette.Shadow200;
        message.Node.SetActive(false);
        hint.txtHint = message;

        var ring = world.CreateNode("PassPointer", PassButton.Node.Parent);
        ring.LocalPosition = PassButton.Node.LocalPosition;
        ring.Size = PassButton.Node.Size + new Vector2(20, 20);
        var frame = ring.AddComponent<Panel>();
        frame.Color = Palette.Clear;
        frame.Border = TableStyle.Gold;
        frame.BorderWidth = 5f;
        frame.CornerRadius = 26f;
        frame.RaycastTarget = false;
        ring.SetActive(false);
        hint.panelPassPointer = ring;
        Hint = hint;

        SortButton = AddButton(world, seat, "Sort", TableStyle.ButtonBlue, SortButtonPos, new Vector2(104, 56),
            SortBySuitLabel, fontSize: 22);
        SortButton.OnClick.AddListener(Hand.OnClickSort);
        var label = SortButton.Node.AddComponent<SortLabel>();
        label.hand = Hand;
        label.label = SortButton.Node.Find("Label")?.GetComponent<Text>();
        // Two short lines read better than one shrunk to fit the small button ("Theo chất").
        if (label.label != null)
            label.label.Wrap = true;

        // Where Pass stands, which a player who leads the round cannot press.
        var lead = AddText(world, control, "Lead", PassButton.Node.LocalPosition, PassButton.Node.Size, 36,
            TableStyle.Gold, bold: true);
        LocalizedText.On(lead, nameof(Texts.TableYourLead));
        lead.Outline = Palette.Shadow200;
        lead.Node.SetActive(false);
        MainHub.panelLead = lead.Node;

        // Above the sort button: a 1 typed for the 10th to 13th card, waiting for its second digit.
        var pending = DialogKit.Box(seat, "PendingDigit", SortButtonPos + new Vector2(0, 66), new Vector2(104, 56),
            TableStyle.Plate, 16, TableStyle.Gold).Node;
        LocalizedText.On(DialogKit.Label(pending, "Digit", new Vector2(0, 2), pending.Size, 30, TableStyle.Gold, bold: true),
            nameof(Texts.TablePendingDigit));
        pending.SetActive(false);
        Input.pendingDigit = pending;
    }
}
