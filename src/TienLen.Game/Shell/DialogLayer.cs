using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Puts the dialog manager on a screen: a full-screen layer drawn over everything else (the parent of every
/// dialog, the message box and the banner) and the manager itself, with the dialog layouts registered.
/// </summary>
public static class DialogLayer
{
    /// <summary>Over the screen's own layers; the box and banner draw over the dialogs within it.</summary>
    public const int SortingOrder = 50;

    public static GameManager Build(World world, Node? parent = null)
    {
        DialogLayouts.Register(world.Resources);
        var layer = CreateLayer(world, parent);
        var manager = world.CreateNode("GameManager", parent).AddComponent<GameManager>();
        manager.transfDialog = layer;
        return manager;
    }

    /// <summary>The full-screen parent of the dialogs, drawn over the rest of the screen.</summary>
    public static Node CreateLayer(World world, Node? parent)
    {
        var layer = world.CreateNode("Dialogs", parent);
        layer.StretchToParent();
        var canvas = layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return layer;
    }
}
