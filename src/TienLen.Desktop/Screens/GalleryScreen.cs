/*
 * Lays out a fixed screen of hand-placed pictures, texts, buttons and music, and leaves all
 * movement to a GalleryAnimator. Build makes the background, title and animator first, then passes
 * the animator to the card, side-picture and text builders, which hand it the turning card, the
 * timer ring and the money text. The bottom right part runs on clicks and audio sources instead.
 * Positions grow upward in y, and nodes created later are drawn on top, so the order of creation
 * matters.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Desktop.Screens;

/// <summary>
/// Every picture the game ships, a line of text in each size, panels, fills and the buttons' sounds: the screen to
/// check the art and the drawing on.
/// </summary>
public static class GalleryScreen
{
    /// <summary>
    /// The rows in BuildTexts are 1.4 times these sizes: 192 × 1.4 = 268.8 in all, so from -170
    /// they end at y = -438.8. The money panel's top edge is at -448, so another size would run
    /// into it.
    /// </summary>
    static readonly int[] TextSizes = [14, 18, 24, 32, 44, 60];
    const string Sample = "Tiến Lên ♠♣♦♥ Bỏ lượt";

    public static void Build(ScreenContext context)
    {
        World world = context.World;
        Node root = world.Root;

        // Created before the other nodes so that it is drawn behind them.
        Node bg = world.CreateNode("Background", root);
        bg.StretchToParent();
        bg.AddComponent<Image>().Sprite = world.Resources.LoadSprite("Image/Background/0");

        AddText(world, root, "Title", "Tiến Lên — asset gallery", new Vector2(-250, 508), new Vector2(900, 60), 40, TextAlign.Center, bold: true);

        // Must exist before the builders run, because they fill in its properties. It skips a
        // property that is still null.
        var animator = world.CreateNode("Animator", root).AddComponent<GalleryAnimator>();
        BuildCards(world, root, context.PicturePaths, animator);
        BuildSidePictures(world, root, animator);
        BuildTexts(world, root, animator);
        BuildBottomRight(world, root, context.PicturePaths);
        // Escape leaves the gallery, as it leaves every other screen.
        root.AddComponent<GalleryKeys>();
    }

    static void BuildCards(World world, Node root, IReadOnlyList<string> paths, GalleryAnimator animator)
    {
        var faces = new List<string>();
        // The back has no suit letter and number for the comparer to read, so it is left out here
        // and placed on its own below.
        foreach (string p in paths)
            if (p.StartsWith("Card/", StringComparison.Ordinal) && p != "Card/back") faces.Add(p);
        // The grid places a card by its index alone, so the 13 cards of a suit must stand
        // together. One missing face would shift every card after it.
        faces.Sort(CompareCardPaths);

        // Both decks, the two-colour one above the four-colour one, one suit a row, clear of the text samples.
        var small = new Vector2(54, 76);
        for (int i = 0; i < faces.Count; i++)
        {
            // Index 15 gives column 2 and row 1, so the card lands at x = -915 + 116 = -799 and y
            // = 430 - 79 = 351. The steps of 58 and 79 leave gaps of 4 and 3 around a 54 by 76
            // card.
            int col = i % 13, row = i / 13;
            AddImage(world, root, faces[i], new Vector2(-915 + col * 58, 430 - row * 79), small);
        }
        var size = new Vector2(100, 140);
        AddImage(world, root, "Card/back", new Vector2(488, 410), size);
        // Half the diagonal of a 100 by 140 card is about 86, so while turning it sweeps y from
        // about 164 to 336, between the enlarged card's top at 147.5 and the back's lower edge at
        // 340.
        animator.Spinning = AddImage(world, root, "Card/d1", new Vector2(488, 250), size).Node;
        Node big = AddImage(world, root, "Card/b13", new Vector2(488, 60), size).Node;
        big.LocalScale = new Vector2(1.25f, 1.25f);
    }

    const string FourColour = "Card/Four/";

    // The two-colour deck first, then by the suit letter and the number on the picture name, so each suit is one
    // row from ace to king.
    static int CompareCardPaths(string a, string b)
    {
        bool fa = a.StartsWith(FourColour, StringComparison.Ordinal), fb = b.StartsWith(FourColour, StringComparison.Ordinal);
        if (fa != fb) return fa ? 1 : -1;
        // Index of the suit letter: 10 in "Card/Four/d1", 5 in "Card/d1", where "Card/" takes the
        // first five characters.
        int at = fa ? FourColour.Length : 5;
        int c = a[at].CompareTo(b[at]);
        if (c != 0) return c;
        // Compared as numbers, because as text 10 would come before 2. A tail that is not a number
        // counts as 0 and goes ahead of the ace.
        int na = int.TryParse(a.AsSpan(at + 1), out int x) ? x : 0, nb = int.TryParse(b.AsSpan(at + 1), out int y) ? y : 0;
        return na.CompareTo(nb);
    }

    static void BuildSidePictures(World world, Node root, GalleryAnimator animator)
    {
        // Three to a row: avatar 4 has column 1 and row 1, which puts it at x = 752, y = 294.
        for (int i = 0; i < 6; i++)
            AddImage(world, root, "Image/Avatar/" + i, new Vector2(640 + (i % 3) * 112, 410 - (i / 3) * 116), new Vector2(104, 104));
        for (int r = 1; r <= 4; r++)
            AddImage(world, root, "Image/Rank/" + r, new Vector2(610 + (r - 1) * 92, 178), new Vector2(86, 86));

        // The same picture lies twice in one place. The tinted lower copy stays whole and shows
        // through where the animator has emptied the upper one.
        Image ringBack = AddImage(world, root, "Image/TimerRing", new Vector2(630, 50), new Vector2(110, 110));
        ringBack.Color = Palette.Shadow90;
        Image ring = AddImage(world, root, "Image/TimerRing", new Vector2(630, 50), new Vector2(110, 110));
        ring.Fill = FillMethod.Radial360;
        animator.Ring = ring;
        AddImage(world, root, "Image/Star", new Vector2(745, 50), new Vector2(84, 84));
        // The Vietnamese badges, which carry the places' words.
        for (int r = 1; r <= 4; r++)
            AddImage(world, root, "Image/Rank/vi/" + r, new Vector2(840 + (r - 1) % 2 * 64, 82 - (r - 1) / 2 * 64), new Vector2(60, 60));
    }

    static void BuildTexts(World world, Node root, GalleryAnimator animator)
    {
        // Holds the upper edge of the next row. Half the height is taken off before placing and
        // half after, since positions are centres: size 14 is 19.6 high, sits at -179.8 and leaves
        // y at -189.6.
        float y = -170;
        foreach (int size in TextSizes)
        {
            float h = size * 1.4f;
            y -= h / 2;
            AddText(world, root, "Text" + size, size + "px  " + Sample, new Vector2(-540, y), new Vector2(780, h), size, TextAlign.Left);
            y -= h / 2;
        }

        // Clear of the bottom left corner, where the frame-time overlay sits.
        Node panelNode = world.CreateNode("MoneyPanel", root);
        panelNode.LocalPosition = new Vector2(-450, -490);
        panelNode.Size = new Vector2(520, 84);
        Panel panel = panelNode.AddComponent<Panel>();
        panel.Color = Palette.GalleryPlate;
        panel.CornerRadius = 24;
        panel.Border = Palette.GalleryBorder;
        panel.BorderWidth = 3;
        // Starts empty because the animator writes the number at each update.
        Text money = AddText(world, panelNode, "Money", "", Vector2.Zero, new Vector2(480, 70), 40, TextAlign.Center, bold: true);
        money.Color = Palette.GalleryMoney;
        animator.Money = money;
    }

    static void BuildBottomRight(World world, Node root, IReadOnlyList<string> paths)
    {
        // Counts only the backgrounds placed, so other paths in the list leave no gap in the row.
        int n = 0;
        foreach (string p in paths)
        {
            if (!p.StartsWith("Image/Background/", StringComparison.Ordinal)) continue;
            AddImage(world, root, p, new Vector2(170 + n * 310, -192), new Vector2(296, 166));
            n++;
        }

        // The three arrays are read by the same index, so an entry added to one needs its partner
        // in the others. The hint text below repeats the sound keys by hand.
        string[] buttons = ["Green", "Blue", "Red", "Orange", "Gray"];
        string[] labels = ["Đánh", "Bỏ lượt", "Chia bài", "Xem QC", "Tắt"];
        string[] sounds = ["CLICK", "PASS", "DEAL", "TURN", "SELLECT"];
        AudioSource effects = world.Audio.CreateSource("gallery-effects");
        for (int i = 0; i < buttons.Length; i++)
        {
            Image img = AddImage(world, root, "Image/Button/" + buttons[i], new Vector2(140 + i * 180, -350), new Vector2(170, 60));
            AddText(world, img.Node, "Label", labels[i], new Vector2(0, 3), new Vector2(164, 56), 26, TextAlign.Center, bold: true);
            Button button = img.Node.AddComponent<Button>();
            button.TargetGraphic = img;
            // Declared inside the loop so that each click handler keeps its own clip. The handlers
            // share one source, where one-shots overlap, and a clip that failed to load plays
            // nothing.
            AudioClip? clip = world.Resources.LoadClip(sounds[i]);
            button.OnClick.AddListener(() => effects.PlayOneShot(clip));
        }

        Node rounded = world.CreateNode("Rounded", root);
        rounded.LocalPosition = new Vector2(480, -468);
        rounded.Size = new Vector2(900, 90);
        Panel plain = rounded.AddComponent<Panel>();
        plain.Color = Palette.WhiteVeil;
        plain.CornerRadius = 48;
        AddText(world, rounded, "Hint", "Buttons play CLICK, PASS, DEAL, TURN, SELLECT · F11 full screen · Esc closes", Vector2.Zero,
            new Vector2(900, 80), 24, TextAlign.Center);

        AudioSource music = world.Audio.CreateSource("gallery-music");
        // Clip and Loop are set before Play, which does nothing without a clip and hands the
        // current loop setting to the backend.
        music.Clip = world.Resources.LoadClip("BG");
        music.Loop = true;
        music.Play();
    }

    /// <summary>
    /// The sprite path doubles as the node's name, so names can repeat, as with the two timer
    /// rings.
    /// </summary>
    static Image AddImage(World world, Node parent, string sprite, Vector2 position, Vector2 size)
    {
        Node node = world.CreateNode(sprite, parent);
        node.LocalPosition = position;
        node.Size = size;
        Image image = node.AddComponent<Image>();
        image.Sprite = world.Resources.LoadSprite(sprite);
        return image;
    }

    /// <summary>
    /// Text starts white, and bold text also gets an outline; a caller that wants another colour
    /// sets it on the returned text.
    /// </summary>
    static Text AddText(World world, Node parent, string name, string content, Vector2 position, Vector2 size, float fontSize,
        TextAlign align, bool bold = false)
    {
        Node node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Size = size;
        Text text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Bold = bold;
        text.Color = Palette.White;
        if (bold) text.Outline = Palette.Shadow150;
        return text;
    }
}
