using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Social;

/// <summary>
/// What the two social components share: one live instance that reads its settings and initialises the network at
/// start, the login state and the log line for a failed answer.
/// </summary>
public abstract class FacebookComponent<T> : MonoSingleton<T> where T : FacebookComponent<T>
{
    public string appID = "";
    public Uri? InviteLink;
    public Dictionary<string, List<string>>? PlayerDict;
    public List<string>? ListUserID;
    public bool callonce;

    private IFacebookSdk? sdk;

    protected IFacebookSdk Sdk => sdk ??= FacebookSdk.For(World);

    protected override void Start()
    {
        if (Instance is { } registered && registered != this && registered.callonce)
        {
            Destroy(this);
            return;
        }
        callonce = true;
        Configure(FacebookSdk.Settings(World));
        InitFacebook();
        PlayerDict = new Dictionary<string, List<string>>();
        ListUserID = new List<string>();
    }

    /// <summary>Takes this component's application id and links from the settings, before the network starts.</summary>
    protected abstract void Configure(SocialSettings settings);

    public void InitFacebook() => Sdk.Init(onInitComplete, OnHideUnity);

    public void onInitComplete() => GameLog.Info(FacebookScript.InitLog);

    private static void OnHideUnity()
    {
    }

    public bool IsLoggedin() => Sdk.IsLoggedIn;

    public void HandleResult(FbResult result)
    {
        if (result is { HasError: true })
            GameLog.Warning(result.Error!);
    }
}
