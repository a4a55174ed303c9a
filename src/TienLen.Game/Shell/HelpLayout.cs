using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The help layout ("GUI/Help"): two pages of rules, each in two columns of short sections, with previous, next and
/// close buttons under them.
/// </summary>
public static class HelpLayout
{
    public const string Path = "GUI/Help";

    public static readonly Vector2 PlateSize = new(1640, 940);
    public const float ColumnWidth = 720f;
    public const float BodySize = 28f;

    private static readonly (string Title, string[] Left, string[] Right)[] Pages =
    {
        ("How to play",
            new[]
            {
                "The aim",
                "Four players, 13 cards each. Be the first to play out all your cards; the others go on for 2nd and 3rd place.",
                "Card order",
                "Ranks from low to high: 3 4 5 6 7 8 9 10 J Q K A 2. Within a rank the suits go \u2660 \u2663 \u2666 \u2665 from low to high, so 3\u2660 is the lowest card and 2\u2665 the highest.",
                "Who leads",
                "The first match of a series is led by whoever holds 3\u2660, and that first play must contain it. Later matches are led by the last winner.",
            },
            new[]
            {
                "Combinations",
                "Single \u2022 Pair (two of a rank) \u2022 Triple \u2022 Four of a kind \u2022 Straight: three or more ranks in a row, one card each, such as 9 10 J; a 2 cannot be in it \u2022 Run of pairs: three or more pairs in a row, such as 5 5 6 6 7 7; no 2 in it.",
                "Beating",
                "Play the same kind with the same number of cards and a higher top card: 8\u2665 beats 8\u2666; for pairs the higher card of each pair decides. Or pass: you are out of the round until it ends.",
                "A new round",
                "When everybody else has passed, the last player to play clears the table and leads anything.",
            }),
        ("Twos, bombs and points",
            new[]
            {
                "Chopping the twos",
                "Fours of a kind and runs of pairs are bombs. A single 2 falls to any four of a kind or run of three pairs; a pair of 2s or a run of three pairs to a four of a kind or a run of four pairs; a four of a kind to a higher four or a run of four pairs.",
                "What a chop costs",
                "Settled when the round ends, the chopped player pays the chopper: 2\u2660 1, 2\u2663 2, 2\u2666 3, 2\u2665 4 points; a four of a kind 4, three pairs 3, four pairs or more 5. Chop a chop and the whole stake moves on.",
                "Instant wins at the deal",
                "Four 2s \u2022 six pairs \u2022 five pairs in a row \u2022 all 13 cards one colour \u2022 a dragon, one card of every rank; and in a series' first match also four 3s or a run of pairs with 3\u2660. Every other player pays 6 points and more for their 2s and bombs.",
            },
            new[]
            {
                "Places",
                "1st +3 points, 2nd +2, 3rd +1, last 0. The last player also pays for the 2s and bombs left in hand to the player who finished the match.",
                "Stuck with 13",
                "A player who has not played a single card when the first goes out is out of the match: last place, and 6 points plus the 2s and bombs in hand paid to the winner.",
                "The series",
                "The scoreboard adds up the points of every match. A new game from the start menu costs 1,000,000 coins and starts a new series; the deal button plays its next match.",
            }),
    };

    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "Help");
        var dialog = root.AddComponent<HelpDialog>();
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, PlateSize);
        var mark = DialogKit.FocusMark(frame);
        float top = PlateSize.Y / 2;

        for (int p = 0; p < Pages.Length; p++)
        {
            var page = frame.World.CreateNode("Page" + p, frame);
            DialogKit.Label(page, "Title", new Vector2(0, top - 62), new Vector2(PlateSize.X - 80, 70), 50, Palette.Gold,
                bold: true, Pages[p].Title);
            Column(page, -PlateSize.X / 4 + 8, top - 130, Pages[p].Left);
            Column(page, PlateSize.X / 4 - 8, top - 130, Pages[p].Right);
            dialog.pages.Add(page);
        }

        float y = -top + 70;
        dialog.btPrev = DialogKit.PictureButton(frame, "Prev", DialogKit.ButtonBlue, new Vector2(-420, y), new Vector2(220, 76),
            "\u25C2 Previous", 30);
        dialog.txtPage = DialogKit.Label(frame, "Page", new Vector2(-210, y), new Vector2(160, 50), 30, Palette.Muted,
            bold: false);
        dialog.btNext = DialogKit.PictureButton(frame, "Next", DialogKit.ButtonBlue, new Vector2(0, y), new Vector2(220, 76),
            "Next \u25B8", 32);
        dialog.btClose = DialogKit.PictureButton(frame, "Close", DialogKit.ButtonGray, new Vector2(420, y),
            new Vector2(220, 76), "Close", 32);
        dialog.btPrev.OnClick.AddListener(dialog.OnClickPrev);
        dialog.btNext.OnClick.AddListener(dialog.OnClickNext);
        dialog.btClose.OnClick.AddListener(dialog.OnCloseDialog);

        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.Add(dialog.btPrev);
        focus.controls.Add(dialog.btNext);
        focus.controls.Add(dialog.btClose);
        // Opening on the first page, the next page is what the player most likely wants.
        focus.firstFocus = 1;
        root.SetActive(false);
        return root;
    }

    /// <summary>Headings and paragraphs, alternating, from <paramref name="top"/> down.</summary>
    private static void Column(Node page, float x, float top, string[] parts)
    {
        float y = top;
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            DialogKit.Label(page, "Heading", new Vector2(x, y - 20), new Vector2(ColumnWidth, 40), 30, Palette.Gold,
                bold: true, parts[i], TextAlign.Left);
            var lines = WrapLines(parts[i + 1], CharsPerLine);
            float h = lines.Count * BodySize * LineSpacing;
            DialogKit.Label(page, "Body", new Vector2(x, y - 44 - h / 2), new Vector2(ColumnWidth, h), BodySize,
                Palette.Ink, bold: false, string.Join("\n", lines), TextAlign.TopLeft);
            y -= 44 + h + 30;
        }
    }

    // The drawer writes a text on one line unless it holds line breaks; at the body size about this many
    // characters of the game's font fit the column.
    public const int CharsPerLine = 56;
    public const float LineSpacing = 1.22f;

    /// <summary>Breaks a paragraph into lines of at most <paramref name="width"/> characters, at spaces.</summary>
    public static List<string> WrapLines(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return lines;
    }
}
