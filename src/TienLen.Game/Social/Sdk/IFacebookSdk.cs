namespace TienLen.Social;

/// <summary>
/// The social network's side, as far as the game uses it: initialise, the logged-in flag, the two kinds of login,
/// graph requests, a feed share and an app invite. Answers arrive through the callbacks.
/// </summary>
public interface IFacebookSdk
{
    void Init(Action onInitComplete, Action onHide);

    bool IsLoggedIn { get; }

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback);

    /// <summary>A graph request: <paramref name="query"/> is the path, <paramref name="formData"/> the form fields of a POST.</summary>
    void API(string query, FbHttpMethod method, Action<FbResult> callback, IReadOnlyDictionary<string, string>? formData = null);

    void FeedShare(string toId, Uri? link, string linkName, string linkCaption, string linkDescription, Uri? picture,
        string mediaSource, Action<FbResult>? callback);

    void AppInvite(Uri? appLinkUrl, Uri? previewImageUrl, Action<FbResult>? callback);
}
