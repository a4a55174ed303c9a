namespace TienLen.Social;

/// <summary>The smaller twin of <see cref="FacebookScript"/>: initialisation and a read-permission login only.</summary>
public sealed class FbManager : FacebookComponent<FbManager>
{
    protected override void Configure(SocialSettings settings)
    {
        appID = settings.FbManagerAppID;
        InviteLink = settings.InviteLink;
    }

    public void Login(Action<FbResult>? callback) =>
        Sdk.LogInWithReadPermissions(new List<string>(FacebookScript.ReadPermissions), callback ?? HandleResult);
}
