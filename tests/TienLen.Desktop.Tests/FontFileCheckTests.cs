/*
 * Damages a copy of one shipped font in various ways and checks the exact sentence FontFileCheck
 * gives for each. Most tests call the check directly on a temporary folder holding just that font;
 * the last runs a copy of the whole program with a cut font and reads its exit code, console and
 * log. Rebalance builds the hardest case, a changed font whose checksum still adds up.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

/// <summary>A damaged or missing font stops the game with one line saying so, before the font library reads it.</summary>
[Trait("Category", "Slow")]
public class FontFileCheckTests
{
    const string Font = "DejaVuSans.ttf";

    /// <summary>
    /// Single throws unless exactly one shipped file has this name, so a renamed font fails here
    /// and not in a later comparison.
    /// </summary>
    static ShippedFile Shipped => ShippedFonts.All.Single(f => f.Name == Font);

    static byte[] Original => File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", Font));

    [Fact]
    public void The_fonts_in_the_assets_are_the_ones_built_in()
    {
        // An empty list would let the next check pass with nothing compared.
        Assert.NotEmpty(ShippedFonts.All);
        Assert.Null(FontFileCheck.ShippedProblem(Path.Combine(TestPaths.Assets, "Font")));
    }

    /// <summary>
    /// A null reason marks the missing file, which gets a sentence of its own without the "damaged"
    /// wording.
    /// </summary>
    public static TheoryData<string, string?> Damage => new()
    {
        { "missing", null },
        { "empty", "too short to be a font" },
        { "directory cut", "its table directory is cut short" },
        { "half", "its 'glyf' table runs past the end of the file" },
        { "not a font", "not a TrueType font" },
        { "one byte changed", "its contents differ from the shipped file" },
        { "another build", "its contents differ from the shipped file" },
        { "one byte more", $"{Shipped.Size + 1} bytes where {Shipped.Size} were shipped" },
    };

    /// <summary>Neither followed into a device nor waited on: the check never opens what is not a regular file.</summary>
    [Theory]
    [InlineData("a link to an endless device", "it is a device, not a file")]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    [InlineData("a huge file", "it is larger than the")]
    public void A_font_that_is_no_regular_file_or_far_too_large_is_damaged_at_once(string what, string reason)
    {
        if (OperatingSystem.IsWindows()) return; // devices and FIFOs as on Linux and macOS
        using var temp = new TempFolder("tienlen-font-");
        string folder = temp.Path;
        string path = Path.Combine(folder, Font);
        // The huge file gets its length of 1L << 32 bytes (4 GiB) from SetLength, with no content
        // written by the test.
        if (what == "a FIFO")
            Fifo.Make(path);
        else if (what == "a huge file")
            using (var fs = File.Create(path)) fs.SetLength(1L << 32);
        else
            File.CreateSymbolicLink(path, "/dev/zero");

        string? line = FontFileCheck.Problem(folder, [Shipped]);

        // Compares only the start, because a reason may go on past the words given, as the one for
        // the huge file does.
        Assert.StartsWith($"The font file '{path}' is damaged ({reason}", line);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_named_with_what_is_wrong_and_the_fix(string damage, string? reason)
    {
        using var temp = new TempFolder("tienlen-font-");
        string folder = temp.Path;
        string path = Path.Combine(folder, Font);
        byte[] bytes = Original;
        // "missing" has no case: the bytes stay as they are and are never written.
        switch (damage)
        {
            case "empty": bytes = []; break;
            // 40 bytes hold the 12-byte header, one whole 16-byte table record and 12 bytes of the
            // second, so the directory ends inside a record.
            case "directory cut": bytes = bytes[..40]; break;
            case "half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "not a font": bytes = "<html>not found</html>"u8.ToArray(); break;
            // XOR with a non-zero value is sure to change the byte while the length stays right,
            // so only a check of the contents can notice.
            case "one byte changed": bytes[bytes.Length / 2] ^= 0x55; break;
            case "one byte more": bytes = [.. bytes, 0]; break;
            // The same flip with the checksum made good again: a check that trusted the font's own
            // sum would let it through.
            case "another build": bytes[bytes.Length / 2] ^= 0x55; Rebalance(bytes); break;
        }
        if (damage != "missing")
            File.WriteAllBytes(path, bytes);

        string? line = FontFileCheck.Problem(folder, [Shipped]);

        Assert.Equal(reason == null
            ? $"The font file '{path}' is missing; reinstalling the game fixes it."
            : $"The font file '{path}' is damaged ({reason}); reinstalling the game fixes it.", line);
    }

    // A font tool's save of a changed font: its checksum adjustment makes the whole file's sum right again.
    static void Rebalance(byte[] font)
    {
        // Table records follow the 12-byte header, 16 bytes each, with the tag first and the
        // table's offset at byte 8. If "head" were the third record, its offset would be read at
        // 12 + 32 + 8 = 52. A font without that table would end the loop with an out-of-range
        // exception.
        int head = 0;
        for (int i = 0; head == 0; i++)
            if (font.AsSpan(12 + 16 * i, 4).SequenceEqual("head"u8))
                head = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        // The adjustment is itself part of the sum, so it must be zero while the rest is added up.
        // Writing the target minus that sum then brings the total to the target, with uint
        // wraparound: a sum one above the target gives 0xFFFFFFFF.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 8), 0);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 8), 0xB1B0AFBA - FontFileCheck.WholeFileSum(font));
        Assert.Equal(0xB1B0AFBA, FontFileCheck.WholeFileSum(font));
    }

    [Fact]
    public void The_game_with_a_truncated_font_exits_1_with_the_line_on_the_console_and_in_the_log()
    {
        // A copy of the built program, so the tests that run it in a window keep their fonts.
        string app = Directory.CreateTempSubdirectory("tienlen-damaged-").FullName;
        foreach (string file in Directory.EnumerateFiles(TestPaths.DesktopOutput, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(app, Path.GetRelativePath(TestPaths.DesktopOutput, file));
            // File.Copy does not create folders, so each file's subfolder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string font = Path.Combine(app, "Assets", "Font", Font);
        // Long enough to keep the table directory whole, yet short enough to cut the 'glyf' table,
        // as the expected message says.
        File.WriteAllBytes(font, Original[..300_000]);
        string data = Path.Combine(app, "data");

        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(app, "TienLen.Desktop.dll"), "--data-dir", data }) psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi)!;
        var (exitCode, output) = DesktopRun.Finish(process, TimeSpan.FromMinutes(1));

        string line = $"The font file '{font}' is damaged (its 'glyf' table runs past the end of the file); reinstalling the game fixes it.";
        Assert.Equal(1, exitCode);
        // The output joins standard output and standard error, so the line must appear once across
        // both.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.EndsWith(line, StringComparison.Ordinal));
        // The error must also be the last thing logged: nothing may carry on after it.
        Assert.EndsWith("ERROR " + line, File.ReadAllText(Path.Combine(data, "log.txt")).TrimEnd());
        // Comes last because the data folder with the log lies inside this copy.
        Directory.Delete(app, recursive: true);
    }
}
