using System.Numerics;
using BenchmarkDotNet.Attributes;
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Table.Bench;

/// <summary>
/// Frames of the table screen while the bot plays every seat through an endless series (seat 0 by its buttons),
/// with a draw that walks the visible tree the way the desktop host does. <see cref="PlayingFrame"/> averages over
/// everything a match does (deals, moves, tweens, new rounds, results); <see cref="QuietFrame"/> is a frame in which
/// nothing new starts, a bot thinking over a full table.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World playing = null!;
    private World quiet = null!;

    private sealed class Walker : IViewVisitor, IFrameDrawer
    {
        private ViewWalker? walker;
        public float Sink;

        public void Draw(World world)
        {
            walker ??= new ViewWalker(world);
            walker.Walk(this);
        }

        public bool Enter(Node node, in Matrix3x2 world)
        {
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Image img: Sink += img.FillAmount + img.Color.A + world.M31 + (img.Sprite?.Width ?? 0); break;
                    case Text txt: Sink += txt.FontSize + (txt.Buffer?.Length ?? txt.Content.Length); break;
                    case Panel p: Sink += p.CornerRadius + node.Size.X; break;
                }
            }
            return true;
        }
    }

    private sealed class Pictures : IPictureSource
    {
        public Sprite? Load(string path) => new(path, 64, 64);
    }

    public static World MakeWorld(out TableScreen screen)
    {
        var world = new World(new WorldOptions { Seed = 1, PictureSource = new Pictures() });
        world.Drawer = new Walker();
        screen = TableScreen.Build(world);
        screen.StartAutoplay(0);
        return world;
    }

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying()
    {
        playing = MakeWorld(out _);
        for (int i = 0; i < 600; i++)
            playing.Step(Frame);
    }

    [GlobalSetup(Target = nameof(QuietFrame))]
    public void SetupQuiet()
    {
        quiet = MakeWorld(out var screen);
        // Into a bot's wait with the table full, then hold the clock there: only the per-frame work runs.
        for (int i = 0; i < 60 * 60 && !BotWaiting(screen); i++)
            quiet.Step(Frame);
        quiet.TimeScale = 0f;
        for (int i = 0; i < 10; i++)
            quiet.Step(Frame);
    }

    private static bool BotWaiting(TableScreen screen)
    {
        for (int i = 1; i < 4; i++)
            if (screen.Hubs[i].panelLight!.ActiveSelf && screen.Table.groups.Count > 0)
                return true;
        return false;
    }

    [Benchmark]
    public void PlayingFrame() => playing.Step(Frame);

    [Benchmark]
    public void QuietFrame() => quiet.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        playing?.Dispose();
        quiet?.Dispose();
    }
}
