using TienLen.Engine;

namespace TienLen.Profile;

/// <summary>Puts the profile on a screen: the user profile and the name helper, once.</summary>
public static class ProfileComponents
{
    public static void Place(World world, Node parent)
    {
        if (world.FindObjectOfType<UserProfile>() == null)
            world.CreateNode("UserProfile", parent).AddComponent<UserProfile>();
        if (world.FindObjectOfType<Helper>() == null)
            world.CreateNode("Helper", parent).AddComponent<Helper>();
    }
}
