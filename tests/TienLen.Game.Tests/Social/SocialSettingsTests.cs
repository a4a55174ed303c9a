/*
 * Checks that SocialSettings.Parse drops bad values with a warning, and that ids are escaped
 * before they go into a request path or picture address.
 */
using TienLen.Game.Tests.Profile;
using TienLen.Social;

namespace TienLen.Game.Tests.Social;

public sealed class SocialSettingsTests
{
    [Theory]
    [InlineData("{ \"shareLink\": \"javascript:alert(1)\", \"graphBase\": \"https://g.example.com/v2\" }", "shareLink is not an http or https address")]
    [InlineData("{ \"shareLink\": \"file:///etc/passwd\" }", "shareLink is not an http or https address")]
    [InlineData("{ \"facebookScriptAppID\": 12 }", "facebookScriptAppID is not a text")]
    [InlineData("[ ]", "is not a JSON object")]
    [InlineData("{ broken", "cannot be read")]
    public void A_bad_setting_is_logged_and_left_empty(string json, string warning)
    {
        // The world must exist before Parse runs, because its log capture is what receives the
        // warning.
        using var app = new ProfileWorld();

        var settings = SocialSettings.Parse(json);

        Assert.Null(settings.ShareLink);
        Assert.Equal("", settings.FacebookScriptAppID);
        Assert.Contains(app.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        // A bad field does not discard the good ones: the first row keeps its graphBase, with a
        // slash added at the end. The other rows give no usable base.
        Assert.True(settings.GraphBase is "" or "https://g.example.com/v2/");
    }

    [Fact]
    public void Ids_from_a_response_and_the_app_id_stay_inside_their_path_segment()
    {
        using var social = new SocialWorld(settings: SocialSettings.Parse(
            "{ \"facebookScriptAppID\": \"1/../../me?x=\", \"graphBase\": \"https://graph.example.com/\" }"));

        social.Script.GetScore();
        social.Sdk.Answer(0, new FbResult(null, "{\"data\":[{\"user\":{\"id\":\"../x?y\"},\"score\":1}]}"));

        // Slashes, question marks and equals signs are percent-encoded, so "1/../../me?x=" stays
        // one segment and cannot climb to another path or add a query.
        Assert.Equal("/1%2F..%2F..%2Fme%3Fx%3D/scores?fields=user,score", social.Sdk.Calls[0].Query);
        Assert.Equal("https://graph.example.com/..%2Fx%3Fy/picture?type=large", social.Script.PlayerDict!["../x?y"][1]);
    }
}
