/*
 * Checks that ads and notices match the state of the game when they appear. The tests bring the
 * profile, the loaded video, the paid series or the platform's link opener into a given state,
 * trigger the message and compare its words. Interstitials collects ad texts through Shown and
 * Find, which look at visible nodes. The store link test also covers an answer that arrives from
 * another thread while frames go on.
 */
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

/// <summary>What the house ads and the menu's notices say is true when they say it.</summary>
public sealed class TrueNoticesTests
{
    private static TableWorld AtMenu()
    {
        var t = new TableWorld(startMenu: true);
        t.World.FindObjectOfType<DailyReward>()!.OnCloseDialog();
        t.Step();
        return t;
    }

    private static string Shown(Node root, string name) =>
        Find(root, name)?.GetComponent<Text>()?.Content ?? "";

    /// <summary>
    /// Searches depth first and skips inactive nodes, so a hidden layout with the same node name is
    /// not taken for the one on screen.
    /// </summary>
    private static Node? Find(Node node, string name)
    {
        if (node.Name == name && node.ActiveInHierarchy)
            return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found)
                return found;
        return null;
    }

    /// <summary>The footers of the interstitials shown one after another, as many as asked for.</summary>
    private static List<string> Interstitials(TableWorld t, int count)
    {
        var layer = t.World.FindObjectOfType<DesktopAdLayer>()!;
        var footers = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Each ad needs time to load before it can be shown, and this wait comes round again
            // because the next one loads after the last was closed.
            t.Run(DesktopAdLayer.LoadDelay + 0.2f);
            AdManager.Instance!.ShowInterstitial();
            t.Step();
            Assert.True(layer.IsInterstitialShown);
            footers.Add(Shown(layer.Node, "Headline") + " / " + Shown(layer.Node, "Footer"));
            // An interstitial cannot be closed before its delay has passed, so the time is run
            // down first.
            t.Run(DesktopAdLayer.InterstitialCloseDelay + 0.1f);
            layer.CloseShown();
            t.Step();
        }
        return footers;
    }

    [Fact]
    public void The_calendar_ad_shows_only_while_the_reward_is_due_and_the_table_ad_says_deal_is_free_in_a_series()
    {
        using var t = AtMenu();
        Assert.True(UserProfile.Instance!.isDaily);
        // Two in a row bring up both ads on offer; Contains is used because their order does not
        // matter.
        var due = Interstitials(t, 2);
        Assert.Contains("Your daily reward is waiting / Claim it from the start menu", due);
        Assert.Contains("Deal a new game / Start a new game from the start menu", due);

        UserProfile.Instance.turnOffDaily();
        // With the reward gone and a series paid for, both earlier texts would be untrue, so both
        // ads must now name the free deal.
        t.Controller.OnPaidSeries();
        Assert.All(Interstitials(t, 2), f =>
            Assert.Equal("Deal the next match / Press Deal on the table: the next match is free", f));
    }

    [Theory]
    [InlineData(true, false, "Collect your daily reward with the button")]
    [InlineData(false, true, "Watch a video for 2M coins, or come back")]
    [InlineData(false, false, "Come back tomorrow for your daily reward, or once")]
    public void The_no_coins_notice_names_only_what_is_open_now(bool dailyDue, bool videoLoaded, string line)
    {
        using var t = AtMenu();
        // AtMenu closes the calendar without collecting, so the reward is still due until it is
        // turned off here.
        if (!dailyDue)
            UserProfile.Instance!.turnOffDaily();
        // Ten coins are far below the fee, so a new game is refused and the notice appears.
        UserProfile.Instance!.setMoney(10);
        if (videoLoaded)
            t.Run(DesktopAdLayer.LoadDelay + 0.2f);
        // Confirms the setup: without the wait above, the video must not have loaded yet, or the
        // rows would not differ.
        Assert.Equal(videoLoaded, AdManager.Instance!.IsLoadedVideoReward());
        var menu = t.World.FindObjectOfType<StartDialog>()!;
        menu.OnClickNewGame();
        Assert.True(menu.dailyRewardMessage!.ActiveSelf);
        Assert.Contains(line, menu.txtNoCoins!.Content, StringComparison.Ordinal);
        Assert.Equal(10, UserProfile.Instance.getMoney());
    }

    /// <summary>
    /// The first two rows are settled at once; the last two start an opener whose success or
    /// failure is known later.
    /// </summary>
    [Theory]
    [InlineData("opened", false)]
    [InlineData("no opener", true)]
    [InlineData("opener started, then failed", true)]
    [InlineData("opener started and took it", false)]
    public async Task A_store_link_that_cannot_be_opened_says_so(string opener, bool says)
    {
        using var t = AtMenu();
        t.World.Resources.RegisterText(StorePages.ResourcePath, "{ \"rate\": \"https://example.com/tienlen\" }");
        t.Platform.OpensUrls = opener != "no opener";
        // Continuations are kept off the thread that sets the result, so the answer arrives as it
        // would from a real process.
        var verdict = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The text "opened" does not match this prefix, so the first row stays an immediate
        // success.
        bool later = opener.StartsWith("opener", StringComparison.Ordinal);
        if (later) t.Platform.OpenerVerdict = verdict.Task;
        var manager = t.World.FindObjectOfType<GameManager>()!;
        // Within this test the local Shown hides the class's helper of the same name and checks
        // both that the notice is visible and what it says.
        bool Shown() => manager.notification is { } n && n.Node.ActiveInHierarchy && n.content == ShellTexts.BrowserFailed;

        t.World.FindObjectOfType<StartDialog>()!.OnClickRate();
        t.Step();
        if (later)
        {
            // The opener's exit is not waited for in the frame: it comes from another thread, frames later.
            Assert.False(Shown());
            await Task.Run(() => verdict.SetResult(opener.EndsWith("took it", StringComparison.Ordinal)));
            // The verdict reaches the watch through a continuation on the pool: frames go by until it has been read.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The watch removes itself once it has read the verdict, which ends the loop; ten
            // seconds of real time keep a failure from hanging the run.
            while (t.World.FindObjectOfType<BrowserWatch>() != null && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                t.Step();
                await Task.Delay(1);
            }
            Assert.Null(t.World.FindObjectOfType<BrowserWatch>());
        }
        Assert.Equal(says, Shown());
        // The address is asked for once in each row, so a failure is reported and not tried again.
        Assert.Single(t.Platform.OpenedUrls);
    }
}
