/*
 * Exercises the controls around the card table in a headless world: the back, settings and rate
 * buttons, the scoreboard rows and the background. Most tests build a TableWorld, drive a button
 * or a controller call, step the clock and then read the message box, the open dialogs or the row
 * texts. The rate test builds just the scene layout in a World of its own, since the store text
 * has to be registered before the build and TableWorld builds its screen in its constructor. Each
 * test owns and disposes its world, so no state passes between them.
 */
using System.Globalization;
using TienLen.Engine;
using TienLen.Game.Tests.Shell;
using TienLen.Shell;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

public sealed class TLSceneTests(ITestOutputHelper output)
{
    private static GameManager Manager(TableWorld t) => t.World.FindObjectOfType<GameManager>()!;

    private static TLScene Scene(TableWorld t) => t.Controller.tlScene!;

    /// <summary>
    /// Posts the click at a place in the world, not to the button itself, so whatever lies on top
    /// there receives it. The step afterwards gives the world a frame to handle it.
    /// </summary>
    private static void Click(World world, Button? button)
    {
        world.PostClick(button!.Node.WorldPosition);
        world.Step(TableWorld.Frame);
    }

    /// <summary>
    /// "left" is the no button and "right" the yes button; with dealt set, a deal has been started
    /// before the question is asked.
    /// </summary>
    [Theory]
    [InlineData("left", false)]
    [InlineData("right", false)]
    [InlineData("right", true)]
    public void The_quit_question_only_closes_on_no_and_opens_the_start_menu_on_yes(string answer, bool dealt)
    {
        using var t = new TableWorld(5);
        var made = 0;
        t.World.Resources.RegisterLayout(GameManager.StartPath, new Prefab(GameManager.StartPath, parent =>
        {
            made++;
            var node = parent.World.CreateNode("Start", parent);
            node.AddComponent<TestDialog>();
            return node;
        }));
        if (dealt)
            t.Controller.OnStartGame();

        Click(t.World, Scene(t).btBack);
        // The box needs its pop time to finish opening before it can be clicked, and the same
        // again to finish closing before it is inactive.
        t.Run(MessageBox.PopDuration);
        var box = Manager(t).messageBox!;
        Assert.Equal(("Message", "Are you want quit?"), (box.txtTitle!.Content, box.txtContent!.Content));
        Assert.Equal((false, true, true),
            (box.btnOk!.Node.ActiveInHierarchy, box.btnLeft!.Node.ActiveInHierarchy, box.btnRight!.Node.ActiveInHierarchy));
        Assert.Contains("CLICK", t.Plays());

        Click(t.World, answer == "left" ? box.btnLeft : box.btnRight);
        t.Run(MessageBox.PopDuration);

        Assert.False(box.Node.ActiveSelf);
        // Neither answer changes isResume; on a yes the same value reaches the start menu as its
        // data, checked below.
        Assert.Equal(dealt, t.Controller.isResume);
        if (answer == "left")
        {
            Assert.Equal(0, made);
            Assert.Empty(Manager(t).baseDialogs);
            return;
        }
        var start = Assert.IsType<TestDialog>(Assert.Single(Manager(t).baseDialogs));
        Assert.Equal(dealt, start.data);
        Assert.True(start.Node.ActiveInHierarchy);
        Assert.True(t.Screen.Root.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_button_opens_the_shipped_settings_or_the_layout_put_in_its_place(bool replaced)
    {
        using var t = new TableWorld(5);
        // A layout registered under the settings path takes precedence over the built-in dialog,
        // and the button itself does not change.
        if (replaced)
            t.World.Resources.RegisterLayout(TLScene.SettingPath, new Prefab(TLScene.SettingPath,
                parent => parent.World.CreateNode("Setting", parent).AddComponent<TestDialog>().Node));

        Click(t.World, Scene(t).btSetting);

        Assert.Contains("CLICK", t.Plays());
        var setting = Assert.Single(Manager(t).baseDialogs);
        Assert.IsType(replaced ? typeof(TestDialog) : typeof(SettingDialog), setting);
        Assert.Null(setting.data);
    }

    /// <summary>
    /// The two numbers are formatted independently: a total of 12 with last points of -3 gives "12"
    /// and "-3". Zero counts as positive for the last points only, hence "0" beside "+0".
    /// </summary>
    [Theory]
    [InlineData("Lan", 0, 0, "0", "+0")]
    [InlineData("Player 1", 7, 7, "7", "+7")]
    [InlineData("Player 2", -3, -3, "-3", "-3")]
    [InlineData("You", 12, -3, "12", "-3")]
    public void A_row_shows_the_total_unsigned_and_the_last_points_signed(string nick, int total, int point,
        string totalText, string pointText)
    {
        using var t = new TableWorld(5);
        var row = Scene(t).points[1];

        row.OnParseData(nick, total, point);

        Assert.Equal((nick, totalText, pointText), (row.txtNickName!.Content, row.txtTotalPoint!.Content, row.txtPoint!.Content));
    }

    [Fact]
    public void The_scoreboard_shows_the_match_result_and_is_reset_by_a_new_game()
    {
        const int seed = 11;
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        // The tap is attached before autoplay starts, so the end of the match cannot slip past it.
        var tap = new ListenerTap(t.Game, t.World);
        t.Screen.StartAutoplay(1).thinkTime = 0.4f;
        Assert.True(t.RunUntil(() => tap.Of("EndGame").Any(), 400f), "the match did not end; seed " + seed);
        // The rows are compared only after the results delay, with two frames of margin.
        t.Run(TableMetrics.EndResultsDelay + 2 * TableWorld.Frame);

        var players = t.Game.getPlayers();
        var rows = Scene(t).points;
        // Guards the loop below: if every seat had scored zero, rows that were never updated would
        // still match on their last points.
        Assert.Contains(players, p => p.getPoint() != 0);
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var point = p.getPoint();
            Assert.Equal(
                (p.getNickName(), p.getTotal().ToString(CultureInfo.InvariantCulture),
                    (point >= 0 ? "+" : "") + point.ToString(CultureInfo.InvariantCulture)),
                (rows[i].txtNickName!.Content, rows[i].txtTotalPoint!.Content, rows[i].txtPoint!.Content));
        }

        t.Controller.OnNewGame();

        Assert.All(rows, r => Assert.Equal(("0", "+0"), (r.txtTotalPoint!.Content, r.txtPoint!.Content)));
        Assert.Equal("You", rows[0].txtNickName!.Content);
    }

    [Fact]
    public void The_table_follows_every_background_choice()
    {
        using var t = new TableWorld(5);
        // Compared by reference below, so a different sprite with the same path would not pass.
        var chosen = new Sprite("Image/Background/2", 4, 4);

        Manager(t).OnChangeBG(chosen);

        Assert.Same(chosen, Scene(t).imgBG!.Sprite);
    }

    /// <summary>
    /// Pairs the store settings text with the address expected to open. A null text registers
    /// nothing; a null address means nothing may open, as for another scheme, a command, a number,
    /// cut-off JSON or an array.
    /// </summary>
    public static TheoryData<string?, string?> StoreFiles => new()
    {
        { null, "https://play.google.com/store/apps/details?id=com.example.tienlen" },
        { """{ "rate": "http://example.org/tl" }""", "http://example.org/tl" },
        { """{ "rate": "file:///etc/passwd" }""", null },
        { """{ "rate": "xdg-open; rm -rf ~" }""", null },
        { """{ "rate": 7 }""", null },
        { """{ "rate": """, null },
        { "[]", null },
    };

    [Theory]
    [MemberData(nameof(StoreFiles))]
    public void The_rate_button_opens_only_a_web_address_from_the_store_settings(string? file, string? opened)
    {
        var platform = new HeadlessPlatform();
        using var world = new World(new WorldOptions { AssetsRoot = ShippedAssets(), Platform = platform });
        if (file != null)
            world.Resources.RegisterText(StorePages.ResourcePath, file);
        TLScene scene;
        using (world.BeginBuild())
        {
            var root = world.CreateNode("Table");
            scene = TLSceneLayout.Build(world, world.CreateNode("Scene", root), root);
        }
        world.Step(TableWorld.Frame);

        // Clicked twice to show that a good address opens on each click and that a refused one
        // stays refused.
        Click(world, scene.btRate);
        Click(world, scene.btRate);

        Assert.Equal(opened == null ? [] : new[] { opened, opened }, platform.OpenedUrls);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the assets, so the depth of the
    /// build output does not matter. At the drive root Parent is null, the loop ends and the search
    /// throws.
    /// </summary>
    private static string ShippedAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TienLen.Desktop", "Assets");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("the shipped assets were not found above " + AppContext.BaseDirectory);
    }
}
