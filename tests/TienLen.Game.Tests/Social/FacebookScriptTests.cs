/*
 * Checks the two social components, FacebookScript and FbManager, against a scripted SDK that
 * records calls and lets the test answer them by index. A call made on a component appears in
 * Sdk.Calls; Sdk.Answer then plays the network's reply into the callback kept with that call.
 * Effects are read from the captured log, the score map and the ordered id list. Because answers
 * arrive when the test chooses, the state before and after a reply can be checked separately.
 */
using TienLen.Social;

namespace TienLen.Game.Tests.Social;

public sealed class FacebookScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so recorded calls and scores
    /// start empty every time.
    /// </summary>
    private readonly SocialWorld social = new();
    private ScriptedFacebookSdk Sdk => social.Sdk;

    public void Dispose() => social.Dispose();

    /// <summary>
    /// The id is written as JSON text but the score as a bare number: ("10", "1500") becomes
    /// {"user":{"id":"10","name":"N"},"score":1500}.
    /// </summary>
    private static string Scores(params (string id, string score)[] users) =>
        "{\"data\":[" + string.Join(",", users.Select(u => "{\"user\":{\"id\":\"" + u.id + "\",\"name\":\"N\"},\"score\":" + u.score + "}")) + "]}";

    [Fact]
    public void Both_components_start_once_and_log_their_initialisation_and_a_duplicate_destroys_itself()
    {
        // One start for each component, both made during the step in SocialWorld's constructor.
        Assert.Equal(2, Sdk.Inits);
        Assert.Equal(2, social.Infos.Count(l => l == FacebookScript.InitLog));
        Assert.Equal("1234", social.Script.appID);
        Assert.Equal("5678", social.Manager.appID);
        Assert.Empty(social.Script.PlayerDict!);

        var second = social.App.World.CreateNode("Again").AddComponent<FacebookScript>();
        var third = social.App.World.CreateNode("Again").AddComponent<FbManager>();
        // The duplicates start in this step. They must give way before initialising, so the count
        // of SDK starts stays at 2.
        social.App.World.Step(1f / 60f);

        Assert.True(second.IsDestroyed);
        Assert.True(third.IsDestroyed);
        Assert.Equal(2, Sdk.Inits);
    }

    [Fact]
    public void Login_without_a_callback_asks_to_read_then_to_publish_and_each_answer_goes_to_the_result_handler()
    {
        // Remembers how many warnings came from start-up, so the comparison at the end covers just
        // those from the answers.
        var warned = social.App.Warnings.Count;
        social.Script.Login(null);
        social.Manager.Login(null);

        // The script asks to read and then to publish, while the manager only asks to read. The
        // calls therefore have indexes 0, 1 and 2, which the answers below rely on.
        Assert.Equal(new[] { ScriptedFbCallKind.ReadLogin, ScriptedFbCallKind.PublishLogin, ScriptedFbCallKind.ReadLogin },
            Sdk.Calls.Select(c => c.Kind));
        Assert.Equal(new[] { "public_profile", "email", "user_friends" }, Sdk.Calls[0].Permissions);
        Assert.Equal(new[] { "publish_actions" }, Sdk.Calls[1].Permissions);
        Sdk.Answer(0, FbResult.Failed("read refused"));
        Sdk.Answer(1, FbResult.Failed("publish refused"));
        Sdk.Answer(2, new FbResult(null, "{}"));
        Assert.Equal(new[] { "read refused", "publish refused" }, social.App.Warnings.Skip(warned));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Share_logged_out_logs_in_and_shares_nothing_and_logged_in_shares_the_game_link(bool loggedIn)
    {
        Sdk.IsLoggedIn = loggedIn;

        social.Script.Share();

        if (!loggedIn)
        {
            // Logged out, the share turns into the two login requests and is not taken up again
            // within the call.
            Assert.Equal(new[] { ScriptedFbCallKind.ReadLogin, ScriptedFbCallKind.PublishLogin }, Sdk.Calls.Select(c => c.Kind));
            Assert.DoesNotContain("Fb logged in", social.Infos);
            return;
        }
        var share = Assert.Single(Sdk.Calls).Share;
        Assert.Equal(new ScriptedFeed("", new Uri("https://example.com/store"), "Pelmar offline",
            "This is an awesome game! check this out", "", null, ""), share);
        Assert.Null(Sdk.Calls[0].Callback);
        Assert.Equal("Fb logged in", social.Infos[^1]);
    }

    [Fact]
    public void A_score_response_fills_the_map_and_the_ids_in_order_and_a_later_one_replaces_an_entry()
    {
        // The returned map is the one held before the reply, so it is empty here; the call also
        // sends the request that fills it later.
        var before = social.Script.GetPlayerScore();
        Assert.Empty(before!);
        var request = Assert.Single(Sdk.Calls);
        Assert.Equal(("/1234/scores?fields=user,score", FbHttpMethod.GET), (request.Query, request.Method));
        var raw = Scores(("10", "1500"), ("20", "90"));
        var logged = social.Infos.Count;

        Sdk.Answer(0, new FbResult(null, raw));

        Assert.Equal(new[] { "10", "20" }, social.Script.ListUserID);
        // Each entry holds the score as text at 0 and the picture address, built from the id, at
        // 1.
        Assert.Equal(new[] { "1500", "https://graph.example.com/10/picture?type=large" }, social.Script.PlayerDict!["10"]);
        Assert.Equal(new[]
        {
            "Score callback " + raw,
            "10", "1500", "https://graph.example.com/10/picture?type=large",
            "20", "90", "https://graph.example.com/20/picture?type=large",
        }, social.Infos.Skip(logged));

        social.Script.GetScore();
        // A later reply is merged in: 10 is absent from it but stays, 20 goes from 90 to 95 and
        // keeps its place, and 30 is added at the end.
        Sdk.Answer(1, new FbResult(null, Scores(("20", "95"), ("30", "7"))));

        Assert.Equal(new[] { "10", "20", "30" }, social.Script.ListUserID);
        Assert.Equal("95", social.Script.PlayerDict["20"][0]);
        Assert.Equal(3, social.Script.PlayerDict.Count);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"data\": 5}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"data\": [{\"score\": 1}]}")]
    [InlineData("{\"data\": [{\"user\": {}, \"score\": 1}]}")]
    [InlineData("{\"data\": [{\"user\": {\"id\": \"1\"}}]}")]
    [InlineData("{\"data\": [{\"user\": {\"id\": \"1\"}, \"score\": 3}, {\"user\": \"x\", \"score\": 4}]}")]
    public void A_malformed_score_response_is_logged_and_changes_nothing(string raw)
    {
        // A good reply is loaded first, so there is an entry that a bad one could damage.
        social.Script.GetScore();
        Sdk.Answer(0, new FbResult(null, Scores(("10", "1"))));

        social.Script.GetScore();
        Sdk.Answer(1, new FbResult(null, raw));

        // In the last row the first user is valid and the second is not, yet id 1 does not appear:
        // the whole reply is checked before any of it is stored.
        Assert.Equal(new[] { "10" }, social.Script.ListUserID);
        Assert.Equal("1", social.Script.PlayerDict!["10"][0]);
        Assert.Contains("Score callback " + raw, social.Infos);
        Assert.Contains(social.App.Warnings, w => w.StartsWith("Score response ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void SetScore_posts_the_score_as_text_to_the_users_scores_and_logs_the_answer()
    {
        social.Script.SetScore(1500L);

        var post = Assert.Single(Sdk.Calls);
        Assert.Equal(("/me/scores", FbHttpMethod.POST), (post.Query, post.Method));
        // The number travels as a form field, so the long 1500 has to be turned into the text
        // "1500".
        Assert.Equal(new Dictionary<string, string> { ["score"] = "1500" }, post.Form);
        Sdk.Answer(0, new FbResult(null, "{\"success\":true}"));
        Assert.Equal("Set score result: {\"success\":true}", social.Infos[^1]);
    }

    [Fact]
    public void Friends_and_invite_go_to_their_graph_path_and_the_invite_link()
    {
        social.Script.GetFriendsPlayingThisGame();
        social.Script.Invite();

        Assert.Equal(("/me/friends", FbHttpMethod.GET), (Sdk.Calls[0].Query, Sdk.Calls[0].Method));
        Assert.Equal(new Uri("https://example.com/invite"), Sdk.Calls[1].Link);
        // The friends reply is not parsed into the score map here; its raw text is expected as the
        // last log line.
        Sdk.Answer(0, new FbResult(null, "{\"data\":[]}"));
        Assert.Equal("{\"data\":[]}", social.Infos[^1]);
    }
}
