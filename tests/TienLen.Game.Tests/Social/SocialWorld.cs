/*
 * Starts both social components on the scripted SDK, or on the offline one, and puts the shared
 * SDK hooks back afterwards.
 */
using TienLen.Game.Tests.Profile;
using TienLen.Social;

namespace TienLen.Game.Tests.Social;

/// <summary>The profile's world with both social components on a scripted (or the offline) social network, started.</summary>
public sealed class SocialWorld : IDisposable
{
    public static readonly SocialSettings Settings = SocialSettings.Parse("""
        { "facebookScriptAppID": "1234", "fbManagerAppID": "5678", "inviteLink": "https://example.com/invite",
          "shareLink": "https://example.com/store", "graphBase": "https://graph.example.com" }
        """);

    public readonly ProfileWorld App;
    public readonly ScriptedFacebookSdk Sdk = new();

    public SocialWorld(bool offline = false, SocialSettings? settings = null)
    {
        // The settings and the factory are static and are used when the components start, so both
        // must be set before the components are placed and stepped.
        FacebookSdk.SettingsOverride = settings ?? Settings;
        if (!offline)
            FacebookSdk.Factory = _ => Sdk;
        App = new ProfileWorld();
        using (App.World.BeginBuild())
            SocialComponents.Place(App.World, App.World.Root);
        // The first frame starts the components, so tests find them already initialised.
        App.World.Step(ProfileWorld.Frame);
    }

    public FacebookScript Script => FacebookScript.Instance!;
    public FbManager Manager => FbManager.Instance!;
    public List<string> Infos => App.Infos;

    public void Dispose()
    {
        App.Dispose();
        // Without this reset, a later test would inherit this world's scripted SDK and settings.
        FacebookSdk.Factory = _ => new OfflineFacebookSdk();
        FacebookSdk.SettingsOverride = null;
    }
}
