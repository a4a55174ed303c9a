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

    private static World? s_world;
    private static IFacebookSdk? s_sdk;
    private static SocialSettings? s_settings;

    public static IFacebookSdk For(World world)
    {
        Bind(world);
        return s_sdk ??= Factory(world);
    }

    public static SocialSettings Settings(World world)
    {
        Bind(world);
        return s_settings ??= SettingsOverride ?? SocialSettings.Load(world.Resources);
    }

    private static void Bind(World world)
    {
        if (s_world == world)
            return;
        s_world = world;
        s_sdk = null;
        s_settings = null;
    }
}
