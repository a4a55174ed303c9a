using TienLen.Engine;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>
    /// The scene frame under <see cref="Scene"/>: background, back/settings/rate buttons and the scoreboard,
    /// with the dialog layer over the whole screen. Returns the scene the controller refreshes.
    /// </summary>
    private static TLScene? BuildScene(World world, TableScreen screen)
    {
        return TLSceneLayout.Build(world, screen.Scene, screen.Root);
    }
}
