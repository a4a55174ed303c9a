using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>Left of the table under the statistics button: the code of a remote table, to tell friends.</summary>
    public static readonly Vector2 CodePlatePos = new(-960 + 24 + 200, 540 - 24 - 36 - 86 - 100);
    public static readonly Vector2 CodePlateSize = new(400, 76);

    /// <summary>The remote table's code and its copy button; hidden on the table played here.</summary>
    public Node CodePlate { get; private set; } = null!;
    public Text CodeText { get; private set; } = null!;
    public Button CopyCodeButton { get; private set; } = null!;

    /// <summary>The line under the deal button: how to deal here; at a remote table, who deals or who is awaited.</summary>
    public Text DealHint { get; private set; } = null!;

    /// <summary>The player's seconds on a remote table's turn.</summary>
    public TurnCountdown Countdown { get; private set; } = null!;

    private void BuildRemote(World world)
    {
        for (int seat = 0; seat < Hubs.Count; seat++)
        {
            var hub = Hubs[seat];
            // The player's over their avatar; the others' under their card count.
            var at = seat == 0 ? TableStyle.SeatPos[0] - TableStyle.HandPos + new Vector2(0, 150) : ReadingStyle.CountPos[seat] + new Vector2(0, -48);
            var plate = DialogKit.Box(hub.Node, "Presence", at, new Vector2(320, 40), ReadingStyle.CountPlate, 20,
                TableStyle.Gold);
            plate.RaycastTarget = false;
            var presence = plate.Node.AddComponent<SeatPresence>();
            presence.plate = plate;
            presence.text = AddText(world, plate.Node, "Text", new Vector2(0, 2), new Vector2(308, 36), 22, TableStyle.Ink,
                bold: true);
            plate.Node.SetActive(false);
            hub.presence = presence;
        }

        // Round the player's avatar, with the seconds beside it.
        var avatarAt = TableStyle.SeatPos[0] - TableStyle.HandPos;
        var holder = world.CreateNode("Countdown", MainHub.Node);
        holder.LocalPosition = avatarAt;
        // Over the turn's light, under the avatar: a dark track and the ring, coloured as the bots' rings are.
        holder.SiblingIndex = MainHub.panelLight!.SiblingIndex + 1;
        var ring = AddTimerRing(world, holder, "Track", "Ring");
        var plateNode = DialogKit.Box(holder, "Plate", new Vector2(-150, 40), new Vector2(96, 76), Palette.CountPlate, 38,
            TableStyle.Gold).Node;
        var seconds = AddText(world, plateNode, "Seconds", new Vector2(0, 2), new Vector2(96, 70), 48, TableStyle.Ink,
            bold: true);
        seconds.Outline = Palette.Shadow200;
        var countdown = holder.AddComponent<TurnCountdown>();
        countdown.ring = ring;
        countdown.txtSeconds = seconds;
        holder.SetActive(false);
        MainHub.countdown = countdown;
        Countdown = countdown;

        var code = DialogKit.Box(Scene, "TableCode", CodePlatePos, CodePlateSize, Palette.MenuPlate, 18, Palette.Gold);
        CodePlate = code.Node;
        CodeText = AddText(world, CodePlate, "Code", new Vector2(-64, 1), new Vector2(250, 60), 30, TableStyle.Gold, bold: true);
        CopyCodeButton = AddButton(world, CodePlate, "Copy", TableStyle.ButtonBlue, new Vector2(132, 0), new Vector2(120, 56),
            "", fontSize: 24);
        LocalizedText.OnLabel(CopyCodeButton, nameof(Texts.OnlineCopy));
        CodePlate.SetActive(false);

        DealHint = Controller.panelDealtCard!.Find("Hint")!.GetComponent<Text>()!;
    }
}
