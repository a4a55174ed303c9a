using TienLen.Engine;

namespace TienLen.Desktop.Screens;

/// <summary>Escape closes the gallery, which has no dialog to go back to.</summary>
public sealed class GalleryKeys : Component, IKeyListener
{
    public void OnKey(Key key)
    {
        if (key == Key.Escape)
            World.Quit();
    }
}
