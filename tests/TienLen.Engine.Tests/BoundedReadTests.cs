/*
 * Checks that a file's kind and size are tested before its content is taken in. The rows from
 * Kinds name a case, the test builds the matching entry on disk from that name, and
 * BoundedFile.TryRead either returns the bytes or gives a reason. A last test takes the same
 * refusal through the world's resources, where it becomes a null text and a warning.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>
/// Every read the game makes opens only a regular file and stops at a bound fitting its kind: a FIFO, a device, a
/// huge file is refused as damaged at once, never waited on or read whole.
/// </summary>
public sealed class BoundedReadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so each gets a fresh folder and the name "file"
    /// can be reused.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tl-bounded-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The row name is also the instruction: its ending selects what is put on disk and the part
    /// before the colon selects the bound, so rewording a row can change what it tests. Size
    /// matters only to rows that create a regular file.
    /// </summary>
    public static TheoryData<string, long, string?> Kinds()
    {
        var data = new TheoryData<string, long, string?>();
        foreach (var (kind, bound) in new (string, long)[]
                 {
                     ("record", FileLimits.Record), ("shipped text", FileLimits.ShippedText),
                     ("atlas index", FileLimits.AtlasIndex), ("sound", FileLimits.Sound),
                     ("font sizes", FileLimits.FontSizes),
                 })
        {
            data.Add(kind + ": at its bound", bound, null);
            data.Add(kind + ": a byte past it", bound + 1, "larger than ");
            data.Add(kind + ": a link to an endless device", bound, "a device, not a file");
            data.Add(kind + ": a FIFO", bound, "a FIFO, not a file");
            data.Add(kind + ": a folder", bound, "a folder, not a file");
        }
        data.Add("a link to a regular file is followed (an install's assets may be links)", 64, null);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_a_regular_file_within_its_bound_is_read(string what, long size, string? why)
    {
        if (OperatingSystem.IsWindows()) return; // FIFOs and devices as on Linux and macOS
        long bound = what.StartsWith("a link to a regular", StringComparison.Ordinal) ? 64 : BoundOf(what);
        string file = Path.Combine(dir, "file");
        if (what.EndsWith("endless device", StringComparison.Ordinal)) File.CreateSymbolicLink(file, "/dev/zero");
        else if (what.EndsWith("a FIFO", StringComparison.Ordinal)) Fifo.Make(file);
        else if (what.EndsWith("a folder", StringComparison.Ordinal)) Directory.CreateDirectory(file);
        else
        {
            string target = what.StartsWith("a link", StringComparison.Ordinal) ? Path.Combine(dir, "target") : file;
            // SetLength gives the file its size without writing content, so even a large bound is
            // cheap to reach.
            using (var fs = File.Create(target)) fs.SetLength(size);
            if (target != file) File.CreateSymbolicLink(file, target);
        }

        var bytes = BoundedFile.TryRead(file, bound, out var said);

        Assert.Equal(why == null, bytes != null);
        if (why == null) Assert.Equal(size, bytes!.Length);
        else Assert.StartsWith(why, said);
    }

    /// <summary>
    /// The last arm takes font sizes and any unlisted name, so a kind added to Kinds needs its own
    /// arm here or it is tested against the wrong bound.
    /// </summary>
    private static long BoundOf(string what) => what.Split(':')[0] switch
    {
        "record" => FileLimits.Record,
        "shipped text" => FileLimits.ShippedText,
        "atlas index" => FileLimits.AtlasIndex,
        "sound" => FileLimits.Sound,
        _ => FileLimits.FontSizes,
    };

    [Fact]
    public void A_text_resource_that_is_a_FIFO_is_missing_with_a_line_not_a_hang()
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestWorld();
        Directory.CreateDirectory(Path.Combine(t.DataDir, "assets", "Config"));
        // Opening a FIFO for reading normally waits for a writer, and none exists here, so a lost
        // kind check would show as a hang, not a failed assert.
        Fifo.Make(Path.Combine(t.DataDir, "assets", "Config", "Ads.json"));

        Assert.Null(t.World.Resources.LoadText("Config/Ads.json"));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("a FIFO, not a file", StringComparison.Ordinal));
    }

}
