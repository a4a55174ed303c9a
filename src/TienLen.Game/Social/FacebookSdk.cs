using TienLen.Engine;

namespace TienLen.Social;

/// <summary>
/// The social network's side for the live world, made on first use and shared by both components (the network's own
/// SDK is one per app too). The desktop build uses the offline layer; tests put a scripted one in its place.
/// </summary>
public static class FacebookSdk
{
    public static Func<World, IFacebookSdk> Factory { get; set; } = _ => new OfflineFacebookSdk();

    /// <summary>Settings in place of the shipped file, for tests.</summary>
    public static SocialSettings? SettingsOverride { get; set; }

    private static World? world;
    private static IFacebookSdk? sdk;
    private static SocialSettings? settings;

    public static IFacebookSdk For(World world)
    {
        Bind(world);
        return sdk ??= Factory(world);
    }

    public static SocialSettings Settings(World world)
    {
        Bind(world);
        return settings ??= SettingsOverride ?? SocialSettings.Load(world.Resources);
    }

    private static void Bind(World world)
    {
        if (FacebookSdk.world == world)
            return;
        FacebookSdk.world = world;
        sdk = null;
        settings = null;
    }
}
