using System.Globalization;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Social;

/// <summary>
/// The social network: initialise, login, share a game link, invite, the friends query, and reading and writing the
/// user's score through the graph. No screen control is bound to it.
/// </summary>
public sealed partial class FacebookScript : FacebookComponent<FacebookScript>
{
    public const string InitLog = "Init Facebook Completely";
    public const string ShareLinkName = "Pelmar offline";
    public const string ShareLinkCaption = "This is an awesome game! check this out";

    public static readonly IReadOnlyList<string> ReadPermissions = new[] { "public_profile", "email", "user_friends" };
    public static readonly IReadOnlyList<string> PublishPermissions = new[] { "publish_actions" };

    private Uri? shareLink;
    private string graphBase = "";

    protected override void Configure(SocialSettings settings)
    {
        appID = settings.FacebookScriptAppID;
        InviteLink = settings.InviteLink;
        shareLink = settings.ShareLink;
        graphBase = settings.GraphBase;
    }

    /// <summary>Asks for the read permissions, then at once for the publish one; both answer to the callback.</summary>
    public void Login(Action<FbResult>? callback)
    {
        var answer = callback ?? HandleResult;
        Sdk.LogInWithReadPermissions(new List<string>(ReadPermissions), answer);
        Sdk.LogInWithPublishPermissions(new List<string>(PublishPermissions), answer);
    }

    public void GetFriendsPlayingThisGame() =>
        Sdk.API("/me/friends", FbHttpMethod.GET, result => GameLog.Info(result.RawResult));

    /// <summary>Logged out, this logs in instead and shares nothing; the user shares again afterwards.</summary>
    public void Share()
    {
        if (!IsLoggedin())
        {
            Login(null);
            return;
        }
        Sdk.FeedShare("", shareLink, ShareLinkName, ShareLinkCaption, "", null, "", null);
        GameLog.Info("Fb logged in");
    }

    public void Invite() => Sdk.AppInvite(InviteLink, null, null);

    public void GetScore() => Sdk.API(ScoresPath(), FbHttpMethod.GET, ScoreCallback);

    /// <summary>Asks for the scores and returns the map as it is now; the answer fills it later.</summary>
    public Dictionary<string, List<string>>? GetPlayerScore()
    {
        GetScore();
        return PlayerDict;
    }

    public void SetScore(string score)
    {
        var form = new Dictionary<string, string> { ["score"] = score };
        Sdk.API("/me/scores", FbHttpMethod.POST, result => GameLog.Info("Set score result: " + result.RawResult), form);
    }

    public void SetScore(long score) => SetScore(score.ToString(CultureInfo.InvariantCulture));

    // The identifier is a deployment setting; escaped, it can only ever name one path segment.
    private string ScoresPath() => "/" + Uri.EscapeDataString(appID) + "/scores?fields=user,score";
}
