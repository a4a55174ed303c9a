/*
 * Times the notification banner and checks the order of its queue. ShowNotification starts a text
 * at once if the banner is idle and otherwise stores it in contents, from which the banner takes
 * the next one after the current text has slid out. The tests step the world in fixed frames and
 * read the panel's height and text.
 */
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class NotificationTests : IDisposable
{
    private readonly DialogWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void One_text_slides_in_stays_and_slides_out_in_one_point_four_seconds()
    {
        shell.Manager.ShowNotification("Hello");
        var banner = shell.Manager.notification!;
        var panel = banner.panel!;
        Assert.Equal("Hello", banner.txtContent!.Content);
        Assert.False(banner.isGetComplete());

        // The checkpoints fall at 0.25, 1.15, 1.35 and 1.45 seconds: arrived, still resting,
        // sliding out, and finished just after the 1.4 second mark.
        shell.Run(0.25f);
        Assert.Equal(Notification.ShownY, panel.LocalY);
        shell.Run(0.9f);
        Assert.Equal(Notification.ShownY, panel.LocalY);
        shell.Run(0.2f);
        Assert.False(banner.isGetComplete());
        // The banner leaves upwards, so its height is above the resting one while it slides out.
        Assert.True(panel.LocalY > Notification.ShownY);

        shell.Run(0.1f);
        Assert.True(banner.isGetComplete());
        Assert.Equal(Notification.HiddenY, panel.LocalY);
    }

    [Fact]
    public void Texts_queued_while_one_shows_follow_newest_first()
    {
        var shown = new List<string>();
        shell.Manager.ShowNotification("first");
        var banner = shell.Manager.notification!;
        // Lets the first text get under way, so that the next two are queued behind it.
        shell.Run(0.1f);
        shell.Manager.ShowNotification("second");
        shell.Manager.ShowNotification("third");
        Assert.Equal("first", banner.txtContent!.Content);

        var last = "";
        // Three texts of 1.4 seconds need 4.2 seconds, so 6 leaves a margin. Reading the text
        // before each step and noting only changes records each text once.
        for (var t = 0f; t < 6f; t += DialogWorld.Frame)
        {
            if (banner.txtContent.Content != last)
            {
                last = banner.txtContent.Content;
                shown.Add(last);
            }
            shell.World.Step(DialogWorld.Frame);
        }

        // The waiting texts come out last in, first out: "third" was queued after "second" but is
        // shown before it.
        Assert.Equal(new[] { "first", "third", "second" }, shown);
        Assert.True(banner.isGetComplete());
        Assert.Empty(banner.contents);
    }
}
