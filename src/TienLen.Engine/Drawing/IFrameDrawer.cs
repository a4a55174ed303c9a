namespace TienLen.Engine;

/// <summary>The host's draw, called once per frame by <see cref="World.Step"/>.</summary>
public interface IFrameDrawer
{
    void Draw(World world);
}
