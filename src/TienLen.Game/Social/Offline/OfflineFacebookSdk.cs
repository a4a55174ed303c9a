using TienLen.Engine;

namespace TienLen.Social;

/// <summary>
/// The social network on the desktop, where it is not available: initialising completes, nobody is ever logged in,
/// and every login, graph request, share and invite answers at once with an error. Nothing is sent anywhere.
/// </summary>
public sealed class OfflineFacebookSdk : IFacebookSdk
{
    public const string NotAvailable = "not available offline";

    private bool announced;

    public void Init(Action onInitComplete, Action onHide)
    {
        if (!announced)
        {
            announced = true;
            GameLog.Info("Social network: offline layer, nothing is sent");
        }
        onInitComplete?.Invoke();
    }

    public bool IsLoggedIn => false;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback) =>
        callback?.Invoke(FbResult.Failed(NotAvailable));

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback) =>
        callback?.Invoke(FbResult.Failed(NotAvailable));

    public void API(string query, FbHttpMethod method, Action<FbResult> callback,
        IReadOnlyDictionary<string, string>? formData = null) =>
        callback?.Invoke(FbResult.Failed(NotAvailable));

    public void FeedShare(string toId, Uri? link, string linkName, string linkCaption, string linkDescription, Uri? picture,
        string mediaSource, Action<FbResult>? callback) =>
        callback?.Invoke(FbResult.Failed(NotAvailable));

    public void AppInvite(Uri? appLinkUrl, Uri? previewImageUrl, Action<FbResult>? callback) =>
        callback?.Invoke(FbResult.Failed(NotAvailable));
}
