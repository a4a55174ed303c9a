using TienLen.Engine;

namespace TienLen.Profile;

/// <summary>Puts the profile on a screen: the user profile and the name helper (once), and the daily-reward layout.</summary>
public static class ProfileComponents
{
    public static void Place(World world, Node parent)
    {
        DailyRewardLayout.Register(world.Resources);
        if (world.FindObjectOfType<UserProfile>() == null)
            world.CreateNode("UserProfile", parent).AddComponent<UserProfile>();
        if (world.FindObjectOfType<Helper>() == null)
            world.CreateNode("Helper", parent).AddComponent<Helper>();
    }
}
