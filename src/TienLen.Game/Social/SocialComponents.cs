using TienLen.Engine;

namespace TienLen.Social;

/// <summary>Puts both social-network components on a screen (once each), so they initialise when it starts.</summary>
public static class SocialComponents
{
    public static void Place(World world, Node parent)
    {
        if (world.FindObjectOfType<FacebookScript>() == null)
            world.CreateNode("FacebookScript", parent).AddComponent<FacebookScript>();
        if (world.FindObjectOfType<FbManager>() == null)
            world.CreateNode("FbManager", parent).AddComponent<FbManager>();
    }
}
