/*
 * Checks the sign-in through a social network, offline and with a scripted SDK. The offline test
 * calls the entry points and sees that nothing but log lines comes of it. The scripted one answers
 * the two permission requests by hand and counts the guest loads that follow. The last looks at
 * the game assembly's references.
 */
using TienLen.Social;

namespace TienLen.Game.Tests.Social;

public sealed class SocialSignInTests
{
    [Fact]
    public void Offline_a_social_sign_in_never_calls_back_and_leaves_the_profile_as_it_was()
    {
        using var social = new SocialWorld(offline: true);
        var profile = social.App.Profile;
        var calls = 0;

        profile.LoadUserAsFacebook(() => calls++);
        social.Script.Share();
        social.Script.GetScore();
        // Time is run so that a callback put off to a later frame would be counted as well.
        social.App.Run(0.1f);

        Assert.Equal(0, calls);
        Assert.Null(profile.getNickname());
        Assert.False(social.App.World.Settings.HasKey(profile.KEY_OLDUSER));
        Assert.False(social.Script.IsLoggedin());
        Assert.Contains(OfflineFacebookSdk.NotAvailable, social.App.Warnings);
        Assert.Empty(social.Script.PlayerDict!);
        Assert.Single(social.Infos, l => l.StartsWith("Social network: offline", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, null, null, 1)]
    [InlineData(true, "denied", "denied", 0)]
    [InlineData(false, null, null, 0)]
    [InlineData(true, "denied", "", 1)]
    public void A_clean_login_goes_on_as_a_guest_load_once(bool loggedIn, string? readError, string? publishError, int loads)
    {
        using var social = new SocialWorld();
        social.Sdk.IsLoggedIn = loggedIn;
        var calls = 0;

        social.App.Profile.LoadUserAsFacebook(() => calls++);
        // The answers go by request number: 0 is the read permission and 1 the publish permission,
        // and an error in the second is enough to stop the load.
        social.Sdk.Answer(0, new FbResult(readError, "{}"));
        social.Sdk.Answer(1, new FbResult(publishError, "{}"));

        Assert.Equal(loads, calls);
        Assert.Equal(loads, social.Infos.Count(l => l == "Load"));
        // The old-user key is written with a completed load, so a refused login must leave no
        // trace in the settings.
        Assert.Equal(loads == 1, social.App.World.Settings.HasKey(social.App.Profile.KEY_OLDUSER));
    }

    [Fact]
    public void The_game_has_no_way_to_open_a_connection()
    {
        // This lists the direct references of the assembly that holds FacebookScript, so what
        // other libraries refer to in turn is not covered.
        var referenced = typeof(FacebookScript).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        // The offline layer is the only social network the game has: nothing in the game reaches a network by itself.
        // Online play goes through the client library (TienLen.Online) alone.
        Assert.DoesNotContain(referenced, n => n is "System.Net.Sockets" or "System.Net.Http" or "System.Net.WebSockets"
            or "System.Net.Requests");
    }
}
