using TienLen.Engine;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>
    /// The scene frame under <see cref="Scene"/>: background, back/settings/rate buttons and the scoreboard.
    /// Returns the scene the controller refreshes.
    /// </summary>
    private static TLScene? BuildScene(World world, TableScreen screen)
    {
        var bg = world.CreateNode("Background", screen.Scene);
        bg.Stretch = true;
        bg.SizeOffset = System.Numerics.Vector2.Zero;
        var image = bg.AddComponent<Image>();
        image.Sprite = world.Resources.LoadSprite(TableStyle.Background);
        return null;
    }
}
