using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Lesson;

/// <summary>
/// The lesson's overlay on the table: the sentence with its Next button, the Skip button and the progress. It lies
/// over the seats, the hand and the table's reading aids and under the key list and every dialog, so a dialog opened
/// during the lesson (the settings, a replay) covers it like the rest of the table.
/// </summary>
public static class LessonLayout
{
    public static LessonGuide Build(World world, TableScreen screen)
    {
        var root = world.CreateNode("Lesson", screen.Root);
        root.StretchToParent();
        // Under the key list, which is the last of the table's own overlays.
        root.SiblingIndex = screen.KeyHelp.Node.SiblingIndex;

        var bubbleNode = world.CreateNode("Sentence", root);
        var bubble = bubbleNode.AddComponent<LessonBubble>();
        var plate = bubbleNode.AddComponent<Panel>();
        plate.Color = LessonStyle.Plate;
        plate.CornerRadius = 22;
        plate.Border = LessonStyle.Gold;
        plate.BorderWidth = 3f;
        // The plate takes the clicks on it: a card under a sentence is never chosen through it.
        DialogKit.BlockInput(bubbleNode);
        bubble.plate = plate;
        var text = DialogKit.Label(bubbleNode, "Text", Vector2.Zero, new Vector2(LessonStyle.MaxWidth, LessonStyle.TextHeight),
            LessonStyle.FontSize, LessonStyle.Ink, bold: true);
        text.MinFontSize = LessonStyle.MinFontSize;
        text.Wrap = true;
        bubble.text = text;
        bubble.btNext = DialogKit.PictureButton(bubbleNode, "Next", DialogKit.ButtonGreen, Vector2.Zero, LessonStyle.NextSize,
            "", 30);
        bubbleNode.SetActive(false);

        var skip = TableScreen.AddButton(world, root, "Skip", TableStyle.ButtonRed, LessonStyle.SkipPos, LessonStyle.SkipSize,
            "", fontSize: 28);
        LocalizedText.OnLabel(skip, nameof(Texts.LessonSkip));
        var progress = DialogKit.Label(root, "Progress", LessonStyle.ProgressPos, new Vector2(200, 44), 26,
            LessonStyle.Gold, bold: true);
        progress.Alignment = TextAlign.Right;
        progress.Outline = Palette.Shadow200;

        var guide = screen.Root.AddComponent<LessonGuide>();
        guide.screen = screen;
        guide.overlay = root;
        guide.bubble = bubble;
        guide.btSkip = skip;
        guide.txtProgress = progress;
        skip.OnClick.AddListener(guide.OnClickSkip);
        bubble.btNext!.OnClick.AddListener(guide.OnClickNext);
        root.SetActive(false);
        return guide;
    }
}
