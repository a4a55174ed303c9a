/*
 * Builds a world with just a GameManager, its key handling and a node that holds the dialogs, for
 * tests of how dialogs are shown. A test registers layouts at paths of its choice, has the manager
 * show them and lets time pass with Run. Made then tells how many copies were built at each path,
 * and the counters of a TestDialog tell what happened to one copy.
 */
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

/// <summary>A headless world with a dialog manager and a counting test dialog layout at any path.</summary>
public sealed class DialogWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly GameManager Manager;
    public readonly Dictionary<string, int> Made = new();

    public DialogWorld(WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions());
        DialogLayouts.Register(World.Resources);
        using (World.BeginBuild())
        {
            var dialogs = World.CreateNode("Dialogs");
            dialogs.Stretch = true;
            Manager = World.CreateNode("GameManager").AddComponent<GameManager>();
            Manager.transfDialog = dialogs;
            Manager.Node.AddComponent<DialogKeys>();
        }
    }

    /// <summary>Registers a layout at path whose copies carry a <see cref="TestDialog"/> with a full-screen button.</summary>
    public void RegisterDialog(string path)
    {
        World.Resources.RegisterLayout(path, new Prefab(path, parent =>
        {
            // A path not built yet counts as 0, so the first copy makes it 1. A path that was
            // never built has no entry at all, and reading it by index throws.
            Made[path] = Made.GetValueOrDefault(path) + 1;
            var node = parent.World.CreateNode(path, parent);
            node.Stretch = true;
            node.AddComponent<TestDialog>();
            node.AddComponent<Button>();
            return node;
        }));
    }

    /// <summary>Registers a layout that counts its copies and builds with the given builder.</summary>
    public void RegisterCounting(string path, Func<Node, Node> build)
    {
        World.Resources.RegisterLayout(path, new Prefab(path, parent =>
        {
            Made[path] = Made.GetValueOrDefault(path) + 1;
            return build(parent);
        }));
    }

    public void Run(float seconds)
    {
        // Rounded, not cut off, because the division may land just below a whole number: half a
        // second must give 30 frames. Less than half a frame gives none.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Dispose()
    {
        World.Dispose();
    }
}

public sealed class TestDialog : BaseDialog
{
    public int shows;
    public int registered;
    public int unregistered;

    public override void OnShow(object? data)
    {
        shows++;
        base.OnShow(data);
    }

    public override void RegisterCallback()
    {
        // Only counts the call and passes nothing on to BaseDialog, unlike OnShow.
        registered++;
    }

    public override void UnRegisterCallback()
    {
        unregistered++;
    }
}
