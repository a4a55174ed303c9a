using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Profile;
using TienLen.Shell;
using TienLen.Social;

namespace TienLen.Table;

/// <summary>
/// Builds the table screen: the scene frame (node "Scene"), the table centre, the four seats, the human's hand
/// and controls, and the deal panel, wired to the match controller. Keep this API stable: the table scene, the
/// desktop host and the tests build on it.
/// </summary>
public sealed partial class TableScreen
{
    /// <summary>
    /// Also carries the TableInput component and, once StartAutoplay has run, the TableAutoplay
    /// one.
    /// </summary>
    public Node Root { get; }
    /// <summary>The scene frame's node, drawn first: background, back/settings/rate buttons, scoreboard.</summary>
    public Node Scene { get; }
    public TLController Controller { get; }
    public CardInHand Hand { get; }
    public CardOnTable Table { get; }
    public BaseMainHub MainHub { get; }
    /// <summary>
    /// Indexed by seat: 0 is MainHub, the human's, and 1 to 3 are the bots'. The same list is given
    /// to the controller.
    /// </summary>
    public IReadOnlyList<BaseHub> Hubs { get; }
    public Button DealButton { get; }
    /// <summary>
    /// Play, Pass and RePlay lie under the main seat's Control node, which starts inactive, so they
    /// appear only after that node is activated.
    /// </summary>
    public Button PlayButton { get; }
    public Button PassButton { get; }
    public Button RePlayButton { get; }
    public TableInput Input { get; }

    /// <summary>
    /// Only stores the finished parts. StatisticsButton is not among them: BuildStatistics sets it
    /// afterwards, so it is still null when the constructor returns.
    /// </summary>
    private TableScreen(Node root, Node scene, TLController controller, CardInHand hand, CardOnTable table,
        BaseMainHub mainHub, IReadOnlyList<BaseHub> hubs, Button deal, Button play, Button pass, Button rePlay,
        TableInput input)
    {
        Root = root;
        Scene = scene;
        Controller = controller;
        Hand = hand;
        Table = table;
        MainHub = mainHub;
        Hubs = hubs;
        DealButton = deal;
        PlayButton = play;
        PassButton = pass;
        RePlayButton = rePlay;
        Input = input;
    }

    /// <summary>Builds the table under <paramref name="parent"/> (the world's root when absent).</summary>
    public static TableScreen Build(World world, Node? parent = null)
    {
        // Components wake when the build ends, with every field the layout sets already in place.
        using var build = world.BeginBuild();
        var root = world.CreateNode("Table", parent);
        root.StretchToParent();

        var scene = world.CreateNode("Scene", root);
        scene.StretchToParent();

        // Played groups lie under the seats' own marks and over the background.
        var centre = world.CreateNode("TableCentre", root);
        centre.LocalPosition = TableStyle.TableCentre;
        var table = centre.AddComponent<CardOnTable>();
        table.cardGroup = TablePrefabs.CardGroup(world);
        table.panelGroup = world.CreateNode("Groups", centre);

        var seats = world.CreateNode("Seats", root);
        var hubs = new List<BaseHub>(4);
        var mainHub = BuildMainSeat(world, seats, out var hand, out var play, out var pass, out var rePlay);
        hubs.Add(mainHub);
        for (int seat = 1; seat < 4; seat++)
            hubs.Add(BuildBotSeat(world, seats, seat));

        var dealPanel = BuildDealPanel(world, root, out var deal);

        var controllerNode = world.CreateNode("TLController", root);
        var controller = controllerNode.AddComponent<TLController>();
        controller.hubs = hubs;
        controller.panelDealtCard = dealPanel;
        deal.OnClick.AddListener(controller.OnStartGame);
        // The hand asks for its own play; the match tells the controller, and through it the views, what happened.
        play.OnClick.AddListener(hand.OnClickPlay);
        pass.OnClick.AddListener(controller.OnPass);
        rePlay.OnClick.AddListener(mainHub.OnClickRePlay);

        if (world.FindObjectOfType<SoundBase>() == null)
            BuildSound(world, root);
        // The end of every match asks for an interstitial.
        if (world.FindObjectOfType<AdManager>() == null)
            world.CreateNode("AdManager", root).AddComponent<AdManager>();
        // The balance is read when the screen's components wake.
        ProfileComponents.Place(world, root);
        // Nothing on the table calls the social network; placed here, it initialises when the table starts.
        SocialComponents.Place(world, root);

        var input = root.AddComponent<TableInput>();
        input.cursor = BuildCursor(world, root);

        var screen = new TableScreen(root, scene, controller, hand, table, mainHub, hubs, deal, play, pass, rePlay, input);
        input.screen = screen;
        BuildReading(world, screen);
        screen.BuildHandAids(world);
        // Over the table's own aids, under the key list and the dialogs.
        screen.BuildLesson(world);
        controller.tlScene = BuildScene(world, screen);
        screen.BuildStatistics(world);
        screen.BuildRemote(world);
        return screen;
    }

    /// <summary>Lets the bot play seat 0 through the buttons and start every deal; quits after <paramref name="matches"/> (0: never).</summary>
    public TableAutoplay StartAutoplay(int matches)
    {
        // A repeated call reuses the component already on Root, so two autoplayers never press the
        // same buttons; the new match count replaces the old one.
        var auto = Root.GetComponent<TableAutoplay>() ?? Root.AddComponent<TableAutoplay>();
        auto.screen = this;
        auto.matches = matches;
        return auto;
    }

    /// <summary>The sound player with the table's effects and music, when the host made none.</summary>
    private static void BuildSound(World world, Node root)
    {
        // SoundManager and SoundBase share one node. Each key serves both as the clip's resource
        // path and as the name it is registered under.
        var node = world.CreateNode("Sound", root);
        node.AddComponent<SoundManager>();
        var player = node.AddComponent<SoundBase>();
        foreach (var key in SoundKeys)
            player.audios.Add(new SoundBase.AudioModel(key, world.Resources.LoadClip(key)));
    }

    /// <summary>
    /// Spelling counts, "SELLECT" included: a key must match its resource, and code that plays a
    /// sound must use the same text, as the statistics button does with "CLICK".
    /// </summary>
    private static readonly string[] SoundKeys = { "CLICK", "PASS", "DEAL", "TURN", "SELLECT", "BG" };

    private static BaseMainHub BuildMainSeat(World world, Node seats, out CardInHand hand, out Button play,
        out Button pass, out Button rePlay)
    {
        var seatNode = world.CreateNode("Seat0", seats);
        seatNode.LocalPosition = TableStyle.HandPos;
        var hub = seatNode.AddComponent<BaseMainHub>();
        hub.card = TablePrefabs.Card(world);
        hub.cardEmpty = TablePrefabs.CardBack(world);
        var avatarAt = TableStyle.SeatPos[0] - TableStyle.HandPos;
        hub.addPoint = TablePrefabs.FloatingText(world, avatarAt + new Vector2(0, 110));

        // The avatar, its light and badge sit left of the hand; the info panel (where dealt cards land and the
        // pass and dead marks show) is the hand itself.
        hub.panelLight = AddLight(world, seatNode, avatarAt);
        AddAvatar(world, seatNode, avatarAt, 0);
        hub.imgRank = AddBadge(world, seatNode, avatarAt + new Vector2(70, 66));
        hub.sprRanks = LoadRanks(world);

        var infoNode = world.CreateNode("Info", seatNode);
        var info = infoNode.AddComponent<BaseInfo>();
        info.txtNickName = AddText(world, infoNode, "NickName", avatarAt + new Vector2(0, -92), new Vector2(220, 40), 30,
            TableStyle.Ink, bold: true);
        info.panelPassTurn = AddMark(world, infoNode, "Pass", nameof(Texts.MarkPass), TableStyle.PassPlate, TableStyle.PassInk, new Vector2(0, 168));
        info.panelDead = AddMark(world, infoNode, "Dead", nameof(Texts.MarkDead), TableStyle.DeadPlate, TableStyle.DeadInk, new Vector2(0, 168));
        hub.info = info;

        var handNode = world.CreateNode("Hand", seatNode);
        var cards = world.CreateNode("Cards", handNode);
        var row = cards.AddComponent<RowLayout>();
        row.step = TableStyle.HandStep;
        row.glide = true;
        hand = handNode.AddComponent<CardInHand>();
        hand.card = TablePrefabs.Card(world);
        hand.panelCard = cards;

        var star = world.CreateNode("Star", seatNode);
        star.LocalPosition = new Vector2(-520, 112);
        star.Size = new Vector2(78, 78);
        star.AddComponent<Image>().Sprite = world.Resources.LoadSprite(TableStyle.Star);
        star.SetActive(false);
        hub.panelStar = star;

        var control = world.CreateNode("Control", seatNode);
        play = AddButton(world, control, "Play", TableStyle.ButtonGreen, new Vector2(620, 50), new Vector2(230, 84), "");
        LocalizedText.OnLabel(play, nameof(Texts.TablePlay));
        var passPanel = world.CreateNode("PassPanel", control);
        pass = AddButton(world, passPanel, "Pass", TableStyle.ButtonRed, new Vector2(620, -46), new Vector2(230, 84), "");
        LocalizedText.OnLabel(pass, nameof(Texts.TablePass));
        rePlay = AddButton(world, control, "RePlay", TableStyle.ButtonBlue, new Vector2(842, -46), new Vector2(176, 72),
            "", fontSize: 28);
        LocalizedText.OnLabel(rePlay, nameof(Texts.DealNewTitle));
        hand.btPlay = play;
        hub.panelControl = control;
        hub.panelPass = passPanel;
        hub.btRePlay = rePlay;
        control.SetActive(false);
        return hub;
    }

    private static BaseHub BuildBotSeat(World world, Node seats, int seat)
    {
        var pos = TableStyle.SeatPos[seat];
        var seatNode = world.CreateNode("Seat" + seat, seats);
        seatNode.LocalPosition = pos;
        var hub = seatNode.AddComponent<BaseHub>();
        hub.card = TablePrefabs.Card(world);
        hub.cardEmpty = TablePrefabs.CardBack(world);
        // Points rise on the table side of the seat: clear of the strip along the top and of the scoreboard.
        hub.addPoint = TablePrefabs.FloatingText(world, TableStyle.PointStart[seat]);
        hub.panelLight = AddLight(world, seatNode, Vector2.Zero);

        var infoNode = world.CreateNode("Info", seatNode);
        var info = infoNode.AddComponent<BaseInfo>();
        var ringImage = AddTimerRing(world, infoNode, "TimerTrack", "Timer");
        ringImage.Node.SetActive(false);
        info.imgTimer = ringImage;
        AddAvatar(world, infoNode, Vector2.Zero, seat);
        float nameY = seat == 2 ? 0 : -112;
        float nameX = seat == 2 ? 220 : 0;
        info.txtNickName = AddText(world, infoNode, "NickName", new Vector2(nameX, nameY), new Vector2(240, 40), 30,
            TableStyle.Ink, bold: true);
        // Over the lower half of the avatar, so the face still shows whose mark it is.
        info.panelPassTurn = AddMark(world, infoNode, "Pass", nameof(Texts.MarkPass), TableStyle.PassPlate, TableStyle.PassInk, new Vector2(0, -44));
        info.panelDead = AddMark(world, infoNode, "Dead", nameof(Texts.MarkDead), TableStyle.DeadPlate, TableStyle.DeadInk, new Vector2(0, -44));
        hub.info = info;

        hub.imgRank = AddBadge(world, seatNode, new Vector2(76, 58));
        hub.sprRanks = LoadRanks(world);

        var finishNode = world.CreateNode("Finish", seatNode);
        finishNode.LocalPosition = TableStyle.FinishPos[seat] - pos;
        finishNode.LocalScale = new Vector2(TableStyle.FinishScale, TableStyle.FinishScale);
        var finish = finishNode.AddComponent<CardFinish>();
        finish.card = TablePrefabs.Card(world);
        finish.panelFinish = world.CreateNode("Cards", finishNode);
        finish.panelFinish.AddComponent<RowLayout>().step = TableStyle.FinishStep;
        hub.finish = finish;
        return hub;
    }

    /// <summary>
    /// A turn's timer round an avatar: a dark track, so the running ring reads against the highlight and the felt, and
    /// the ring over it, coloured by the time it has left.
    /// </summary>
    internal static Image AddTimerRing(World world, Node parent, string trackName, string ringName)
    {
        var track = world.CreateNode(trackName, parent);
        track.Size = TableStyle.RingSize;
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = world.Resources.LoadSprite(TableStyle.TimerRing);
        trackImage.Color = TableStyle.RingTrack;
        var ring = world.CreateNode(ringName, parent);
        ring.Size = TableStyle.RingSize;
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = world.Resources.LoadSprite(TableStyle.TimerRing);
        ringImage.Fill = FillMethod.Radial360;
        ringImage.FillAmount = 1f;
        ring.AddComponent<TimerRingTint>().ring = ringImage;
        return ringImage;
    }

    private static Node BuildDealPanel(World world, Node root, out Button deal)
    {
        var panel = world.CreateNode("DealPanel", root);
        panel.LocalPosition = TableStyle.TableCentre;
        var back = world.Resources.LoadSprite(TableStyle.CardBack);
        for (int i = 0; i < 3; i++)
        {
            var layer = world.CreateNode("Deck" + i, panel);
            layer.Size = TableStyle.CardSize;
            layer.LocalPosition = new Vector2(-4 + 4 * i, 4 * i);
            layer.AddComponent<Image>().Sprite = back;
        }
        deal = AddButton(world, panel, "Deal", TableStyle.ButtonOrange, new Vector2(0, -172), new Vector2(280, 96), "",
            fontSize: 44);
        LocalizedText.OnLabel(deal, nameof(Texts.TableDeal));
        LocalizedText.On(AddText(world, panel, "Hint", new Vector2(0, -238), new Vector2(420, 34), 24, TableStyle.Ink, bold: false),
            nameof(Texts.TableDealHint));
        return panel;
    }

    /// <summary>
    /// The bar is 54 wide, 12 less than the hand's step, which leaves a gap between the places
    /// under neighbouring cards. It follows HandStep if that changes.
    /// </summary>
    private static Node BuildCursor(World world, Node root)
    {
        var cursor = world.CreateNode("KeyCursor", root);
        cursor.Size = new Vector2(TableStyle.HandStep - 12, 8);
        var bar = cursor.AddComponent<Panel>();
        bar.Color = TableStyle.Gold;
        bar.CornerRadius = 4;
        cursor.SetActive(false);
        return cursor;
    }

    /// <summary>
    /// The light is 192 across against 168 for the timer ring, so a glow shows around it. Callers
    /// add it before the avatar so that it stays behind.
    /// </summary>
    private static Node AddLight(World world, Node parent, Vector2 at)
    {
        var node = world.CreateNode("Light", parent);
        node.LocalPosition = at;
        node.Size = TableStyle.LightSize;
        var image = node.AddComponent<Image>();
        image.Sprite = world.Resources.LoadSprite(TableStyle.Circle);
        image.Color = TableStyle.Light;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The plate is 10 larger than the picture each way, leaving a gold rim 5 wide. Index completes
    /// the picture path, so seat 2 loads "Image/Avatar/2".
    /// </summary>
    private static void AddAvatar(World world, Node parent, Vector2 at, int index)
    {
        var plate = world.CreateNode("AvatarPlate", parent);
        plate.LocalPosition = at;
        plate.Size = TableStyle.AvatarSize + new Vector2(10, 10);
        var circle = plate.AddComponent<Image>();
        circle.Sprite = world.Resources.LoadSprite(TableStyle.Circle);
        circle.Color = TableStyle.Gold;
        var node = world.CreateNode("Avatar", plate);
        node.Size = TableStyle.AvatarSize;
        node.AddComponent<Image>().Sprite = world.Resources.LoadSprite(TableStyle.Avatar + index);
    }

    /// <summary>
    /// The badge starts hidden and without a picture; the seat's hub receives it together with the
    /// list from LoadRanks, which supplies the pictures.
    /// </summary>
    private static Image AddBadge(World world, Node parent, Vector2 at)
    {
        var node = world.CreateNode("Rank", parent);
        node.LocalPosition = at;
        node.Size = TableStyle.BadgeSize;
        var image = node.AddComponent<Image>();
        node.SetActive(false);
        return image;
    }

    /// <summary>The place badges, 1st to 4th, in the current language.</summary>
    internal static List<Sprite> LoadRanks(World world)
    {
        var list = new List<Sprite>(4);
        for (int rank = 1; rank <= 4; rank++)
        {
            var sprite = world.Resources.LoadSprite(TableStyle.RankPicture(rank));
            if (sprite != null)
                list.Add(sprite);
        }
        return list;
    }

    /// <summary>A stamp on a seat (PASS, DEAD): a pill with an inner rim and its word in the current language.</summary>
    private static Node AddMark(World world, Node parent, string name, string word, Color plate, Color ink, Vector2 at)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = TableStyle.MarkSize;
        var pill = node.AddComponent<Panel>();
        pill.Color = plate;
        pill.CornerRadius = TableStyle.MarkSize.Y / 2;
        pill.RaycastTarget = false;
        var rimNode = world.CreateNode("Rim", node);
        rimNode.Size = TableStyle.MarkSize - new Vector2(TableStyle.MarkRimInset * 2, TableStyle.MarkRimInset * 2);
        // A rim is a body with a border: only then are its corners round. The body is the plate's own colour.
        var rim = rimNode.AddComponent<Panel>();
        rim.Color = plate;
        rim.Border = ink;
        rim.BorderWidth = 3f;
        rim.CornerRadius = rimNode.Size.Y / 2;
        rim.RaycastTarget = false;
        var text = AddText(world, node, "Word", new Vector2(0, 1), rimNode.Size - new Vector2(24, 8), 35, ink, bold: true);
        LocalizedText.On(text, word);
        node.SetActive(false);
        return node;
    }

    internal static Text AddText(World world, Node parent, string name, Vector2 at, Vector2 size, float fontSize,
        Color color, bool bold) =>
        DialogKit.Label(parent, name, at, size, fontSize, color, bold);

    /// <summary>A table control: a picture button in the table's look.</summary>
    internal static Button AddButton(World world, Node parent, string name, string picture, Vector2 at, Vector2 size,
        string label, float fontSize = 36)
    {
        return DialogKit.PictureButton(parent, name, picture, at, size, label, fontSize, ButtonLook.Table);
    }
}
