using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Rendering;
using TienLen.Engine;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Diagnostics;

/// <summary>
/// A line per frame of what the frame cost and what happened in it, for finding slow frames: the update and draw
/// CPU time, methods compiled on the main thread and their compile time, glyphs rasterised, atlas bands uploaded,
/// bytes allocated (main thread and all), collections, draw calls and sprites. On when TIENLEN_FRAME_TRACE names a
/// file; written there when the window closes (with TIENLEN_FRAME_TRACE_JIT=1 the compiled methods, by time and
/// thread, go to that name plus .jit). The records sit in one array sized up front, so tracing adds no allocation to
/// the frames it watches.
/// </summary>
public sealed class FrameTrace : IFrameDrawer
{
    public const string Variable = "TIENLEN_FRAME_TRACE";

    struct Record
    {
        public double StartMs, CpuMs, DrawMs;
        public int Jitted, Glyphs, Bands, Gc;
        public double JitMs;
        public long Draws, Sprites;
        public long Alloc, AllocAll;
        public bool Drawn, Complete;
    }

    readonly string file;
    readonly Record[] records = new Record[20000];
    readonly FontSet fonts;
    readonly Func<int> bands;
    readonly GraphicsDevice device;
    IFrameDrawer? inner;
    readonly JitLog? jit;
    int count;
    double frameCpu, drawMs;
    long jitted, alloc, allocAll, startTicks, draws, sprites;
    TimeSpan jitTime;
    int glyphs, bandsAtStart, gc;

    // The stopwatch's reading at process start, so a frame's time is its time since then.
    readonly long process0;

    FrameTrace(string file, GraphicsDevice device, FontSet fonts, Func<int> bands)
    {
        this.device = device;
        if (Environment.GetEnvironmentVariable(Variable + "_JIT") == "1") jit = new JitLog();
        process0 = Stopwatch.GetTimestamp()
            - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        this.file = file;
        this.fonts = fonts;
        this.bands = bands;
    }

    /// <summary>The trace the environment asks for, or null.</summary>
    public static FrameTrace? FromEnvironment(GraphicsDevice device, FontSet fonts, Func<int> bands) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } f ? new FrameTrace(f, device, fonts, bands) : null;

    /// <summary>Stands between the world and its drawer, timing the draw.</summary>
    public IFrameDrawer Wrap(IFrameDrawer drawer)
    {
        inner = drawer;
        return this;
    }

    public void Draw(World world)
    {
        double t = ThreadCpuClock.NowMs();
        inner!.Draw(world);
        drawMs = ThreadCpuClock.NowMs() - t;
    }

    public void Begin()
    {
        startTicks = Stopwatch.GetTimestamp();
        frameCpu = ThreadCpuClock.NowMs();
        drawMs = 0;
        jitted = JitInfo.GetCompiledMethodCount(true);
        jitTime = JitInfo.GetCompilationTime(true);
        glyphs = fonts.GlyphsRasterised;
        bandsAtStart = bands();
        alloc = GC.GetAllocatedBytesForCurrentThread();
        allocAll = GC.GetTotalAllocatedBytes();
        gc = GC.CollectionCount(0);
        GraphicsMetrics m = device.Metrics;
        draws = m.DrawCount;
        sprites = m.SpriteCount;
    }

    public void End(bool drawn, bool complete)
    {
        if (count >= records.Length) return;
        ref Record r = ref records[count++];
        r.StartMs = (startTicks - process0) * 1000.0 / Stopwatch.Frequency;
        r.CpuMs = ThreadCpuClock.NowMs() - frameCpu;
        r.DrawMs = drawMs;
        r.Jitted = (int)(JitInfo.GetCompiledMethodCount(true) - jitted);
        r.JitMs = (JitInfo.GetCompilationTime(true) - jitTime).TotalMilliseconds;
        r.Glyphs = fonts.GlyphsRasterised - glyphs;
        r.Bands = bands() - bandsAtStart;
        r.Alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
        r.AllocAll = GC.GetTotalAllocatedBytes() - allocAll;
        r.Gc = GC.CollectionCount(0) - gc;
        GraphicsMetrics m = device.Metrics;
        r.Draws = m.DrawCount - draws;
        r.Sprites = m.SpriteCount - sprites;
        r.Drawn = drawn;
        r.Complete = complete;
    }

    public void Write()
    {
        jit?.Write(file + ".jit");
        using var w = new StreamWriter(file);
        w.WriteLine("# " + fonts.Describe());
        w.WriteLine("frame t_ms cpu_ms draw_ms jitted jit_ms glyphs bands alloc alloc_all gc0 drawn complete draws sprites");
        for (int i = 0; i < count; i++)
        {
            Record r = records[i];
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1} {r.StartMs:F1} {r.CpuMs:F3} {r.DrawMs:F3} {r.Jitted} {r.JitMs:F2} {r.Glyphs} {r.Bands} {r.Alloc} {r.AllocAll} {r.Gc} {(r.Drawn ? 1 : 0)} {(r.Complete ? 1 : 0)} {r.Draws} {r.Sprites}"));
        }
    }
}
