using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Social;

/// <summary>The smaller twin of <see cref="FacebookScript"/>: initialisation and a read-permission login only.</summary>
public sealed class FbManager : MonoSingleton<FbManager>
{
    public string appID = "";
    public Uri? InviteLink;
    public Dictionary<string, List<string>>? PlayerDict;
    public List<string>? ListUserID;
    public bool callonce;

    private IFacebookSdk? sdk;

    private IFacebookSdk Sdk => sdk ??= FacebookSdk.For(World);

    protected override void Start()
    {
        if (Instance is { } registered && registered != this && registered.callonce)
        {
            Destroy(this);
            return;
        }
        callonce = true;
        var settings = FacebookSdk.Settings(World);
        appID = settings.FbManagerAppID;
        InviteLink = settings.InviteLink;
        InitFacebook();
        PlayerDict = new Dictionary<string, List<string>>();
        ListUserID = new List<string>();
    }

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

    public void Login(Action<FbResult>? callback) =>
        Sdk.LogInWithReadPermissions(new List<string>(FacebookScript.ReadPermissions), callback ?? HandleResult);
}
