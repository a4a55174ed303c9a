using System.Diagnostics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The UI font in regular and bold. Glyphs are rasterised at the pixel size they appear at, so text stays sharp at
/// any window size; sizes are rounded to a few steps so a text that scales in a tween does not rasterise a new
/// size every frame.
/// </summary>
public sealed class FontSet : IDisposable
{
    readonly FontSystem regular;
    readonly FontSystem bold;
    readonly HashSet<SpriteFontBase> seen = [];
    // How often each font was asked for (once per text and frame, drawn or only fingerprinted).
    readonly Dictionary<SpriteFontBase, int> uses = new();

    // A size asked for fewer times than this, about a second's worth of frames, passed by in a tween and is not
    // kept for the next run.
    const int KeptUses = 60;

    // A size is warmed once a text has stayed at it for this many frames: half the sizes a run meets are passed
    // through by a scaling text, and warming each of them cost a glyph page (a megabyte) per few sizes, for nothing.
    const int WarmAfterUses = 20;
    readonly Queue<(SpriteFontBase Font, string Text)> toWarm = new();
    SpriteFontBase? warming;
    string warmText = "";
    int warmedTo;

    // Numbers change while a text stays on screen (a balance, a timer, the frame time): their glyphs, and the kerning
    // of every pair of them, are cached soon after a size is first used, so a digit or pair first seen later does not
    // allocate mid-game. Messages change too (a banner, a status line): the printable ASCII letters are cached as
    // well, once every size in use has its numerals, and then the Vietnamese ones.
    static readonly string NumeralPairs = Pairs("0123456789.,:+-% ");
    static readonly string Letters = Range(' ', '~');

    // The letters Vietnamese adds to ASCII, cached after them whichever language is on, so switching the language
    // draws the new texts from the cache instead of rasterising mid-frame.
    public const string VietnameseLetters =
        "àáảãạăằắẳẵặâầấẩẫậđèéẻẽẹêềếểễệìíỉĩịòóỏõọôồốổỗộơờớởỡợùúủũụưừứửữựỳýỷỹỵ"
        + "ÀÁẢÃẠĂẰẮẲẴẶÂẦẤẨẪẬĐÈÉẺẼẸÊỀẾỂỄỆÌÍỈĨỊÒÓỎÕỌÔỒỐỔỖỘƠỜỚỞỠỢÙÚỦŨỤƯỪỨỬỮỰỲÝỶỸỴ";

    // Past this pixel size text is a title or a call-out, written once: its letters are not worth the time and the
    // texture space of caching ahead, its numerals are.
    const float LettersUpTo = 48;

    // Warming goes a few glyphs at a time, so a large size is spread over frames instead of stalling one; an even
    // step keeps each numeral pair inside one slice, so its kerning is cached.
    const int WarmStep = 4;

    static string Range(char from, char to)
    {
        var sb = new System.Text.StringBuilder(to - from + 1);
        for (char c = from; c <= to; c++) sb.Append(c);
        return sb.ToString();
    }

    static string Pairs(string chars)
    {
        var sb = new System.Text.StringBuilder(chars.Length * chars.Length * 2);
        foreach (char a in chars)
            foreach (char b in chars)
                sb.Append(a).Append(b);
        return sb.ToString();
    }

    public FontSet(byte[] regularTtf, byte[] boldTtf)
    {
        var settings = new FontSystemSettings
        {
            PremultiplyAlpha = true,
            TextureWidth = 512,
            TextureHeight = 512,
            GlyphRenderer = (input, output, options) =>
            {
                GlyphsRasterised++;
                GlyphRenderers.Default(input, output, options);
            },
        };
        regular = new FontSystem(settings);
        regular.AddFont(regularTtf);
        bold = new FontSystem(settings);
        bold.AddFont(boldTtf);
    }

    /// <summary>
    /// Puts the glyphs of both weights, as long as they fit, into the rows of <paramref name="texture"/> from
    /// <paramref name="top"/> down to <paramref name="bottom"/> (the rest of it is taken), so text is drawn from the
    /// same texture as the pictures around it. Glyphs that do not fit go to textures of the fonts' own, as without.
    /// Call before the first text is drawn.
    /// </summary>
    public void ShareTexture(Texture2D texture, int width, int top, int bottom)
    {
        var shared = new FontAtlas(width, bottom, 256, texture);
        shared.AddSkylineLevel(0, 0, 0, width, top);
        regular.SetFontAtlas(shared);
        bold.SetFontAtlas(shared);
    }

    /// <summary>Glyphs rasterised so far (the frame trace reads it).</summary>
    public int GlyphsRasterised { get; private set; }

    /// <summary>The font to rasterise at for a wanted pixel size, and the scale that brings it to exactly that size.</summary>
    /// <param name="stays">The text stays at its size though it is drawn only now and then (the frame-time overlay):
    /// its size is warmed at once instead of after <see cref="WarmAfterUses"/> uses.</param>
    public SpriteFontBase Get(float pixelSize, bool isBold, out float residualScale, bool stays = false)
    {
        float q = Quantize(pixelSize);
        residualScale = pixelSize / q;
        SpriteFontBase font = (isBold ? bold : regular).GetFont(q);
        ref int used = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(uses, font, out _);
        if (used < KeptUses && (++used == WarmAfterUses || stays) && seen.Add(font)) toWarm.Enqueue((font, NumeralPairs));
        return font;
    }

    /// <summary>
    /// The font to measure with at a pixel size, as <see cref="Get"/> gives it, without counting it as in use or
    /// queueing it for warming: a text that shrinks tries sizes it is never drawn at.
    /// </summary>
    public SpriteFontBase Measuring(float pixelSize, bool isBold, out float residualScale)
    {
        float q = Quantize(pixelSize);
        residualScale = pixelSize / q;
        return (isBold ? bold : regular).GetFont(q);
    }

    /// <summary>
    /// Caches the glyphs of the fonts that have come into use, a few at a time, until <paramref name="budgetMs"/> of
    /// this thread's CPU time, or <paramref name="wallLimitMs"/> of wall time, has gone. A glyph's upload waits for the
    /// drawing in flight: that wait is wall time, not CPU. Nothing is drawn: the glyphs go to the font's texture only, so warming needs no frame to be
    /// drawn and can run in a frame that shows nothing new.
    /// </summary>
    public void Warm(GraphicsDevice device, double budgetMs, double wallLimitMs)
    {
        if (warming == null && toWarm.Count == 0) return;
        sink.Device = device;
        double cpuEnd = ThreadCpuClock.NowMs() + budgetMs;
        long wallEnd = Stopwatch.GetTimestamp() + (long)(wallLimitMs * Stopwatch.Frequency / 1000);
        do
        {
            if (warming == null)
            {
                if (!toWarm.TryDequeue(out (SpriteFontBase Font, string Text) next)) return;
                (warming, warmText, warmedTo) = (next.Font, next.Text, 0);
            }
            int n = Math.Min(WarmStep, warmText.Length - warmedTo);
            warming.DrawText(sink, new StringSegment(warmText, warmedTo, n), Vector2.Zero, Color.Transparent);
            warmedTo += n;
            if (warmedTo < warmText.Length) continue;
            if (ReferenceEquals(warmText, NumeralPairs) && warming.FontSize <= LettersUpTo) toWarm.Enqueue((warming, Letters));
            else if (ReferenceEquals(warmText, Letters)) toWarm.Enqueue((warming, VietnameseLetters));
            warming = null;
        } while (ThreadCpuClock.NowMs() < cpuEnd && Stopwatch.GetTimestamp() < wallEnd);
    }

    /// <summary>
    /// The sizes this run's texts stayed at, a line each ("1 36" for bold at 36 px), for <see cref="WarmSizes"/> in a
    /// later run; not those a text only passed through while it scaled, nor those only warmed.
    /// </summary>
    public string SizesInUse()
    {
        var sb = new System.Text.StringBuilder();
        foreach ((SpriteFontBase f, int n) in uses)
            if (n >= KeptUses && f is DynamicSpriteFont d)
                sb.Append(d.FontSystem == bold ? '1' : '0').Append(' ')
                    .Append(d.FontSize.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Queues for warming the sizes a former run used (<see cref="SizesInUse"/>), after those already in use, so a
    /// dialog or panel that opens later finds its glyphs cached. Lines that are not such a size are skipped; their
    /// number is returned.
    /// </summary>
    public int WarmSizes(string lines)
    {
        int bad = 0, kept = 0;
        foreach (string line in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 2 || parts[0] is not ("0" or "1")
                || !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float size)
                || !(size >= 4 && size <= MaxKeptSize) || Quantize(size) != size || kept == MaxKeptSizes)
            {
                bad++;
                continue;
            }
            SpriteFontBase font = (parts[0] == "1" ? bold : regular).GetFont(size);
            if (seen.Add(font))
            {
                toWarm.Enqueue((font, NumeralPairs));
                kept++;
            }
        }
        return bad;
    }

    /// <summary>
    /// The largest kept size: the layouts' largest text (72 units) at the largest back buffer's scale (3). Larger
    /// sizes in a kept list are no window's; each would cost its own glyph pages for nothing.
    /// </summary>
    public const float MaxKeptSize = 216;

    /// <summary>Sizes kept at most per window size: a run uses about twenty; more is a list no run wrote.</summary>
    public const int MaxKeptSizes = 48;

    /// <summary>True while a font that came into use has not been warmed yet.</summary>
    public bool WarmPending => warming != null || toWarm.Count > 0;

    readonly NoDraw sink = new();

    // Takes the glyph quads of a warming pass and drops them.
    sealed class NoDraw : IFontStashRenderer
    {
        public GraphicsDevice Device = null!;
        public GraphicsDevice GraphicsDevice => Device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) { }
    }

    public static float Quantize(float size)
    {
        if (!(size > 4)) return 4;
        if (size <= 48) return MathF.Round(size);
        if (size <= 128) return MathF.Round(size / 4) * 4;
        return MathF.Min(512, MathF.Round(size / 16) * 16);
    }

    /// <summary>The glyph textures in use and the font sizes seen, for the frame trace.</summary>
    public string Describe() => $"font textures {regular.Atlases.Count} regular, {bold.Atlases.Count} bold; {seen.Count} sizes";

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
