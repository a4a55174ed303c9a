/*
 * Holds a colour as four bytes and converts it from floats and hex text, with tinting and blending
 * on top. Float input is clamped before it is narrowed to bytes, so out-of-range values cannot
 * wrap around. FromHex relies on TryFromHex and turns its false into an exception.
 */
using System.Globalization;

namespace TienLen.Engine;

/// <summary>An sRGB colour with 8-bit channels.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(255, 0, 0);
    public static Color Green => new(0, 255, 0);
    public static Color Blue => new(0, 0, 255);
    public static Color Yellow => new(255, 235, 4);
    public static Color Gray => new(128, 128, 128);

    /// <summary>From channels in 0..1 (clamped), the way layout colours are often written.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Invalid text throws.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var c))
            throw new FormatException($"Not a colour: '{hex}'");
        return c;
    }

    public static bool TryFromHex(string? hex, out Color color)
    {
        // On failure the caller gets transparent black.
        color = default;
        if (hex is null) return false;
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        // Only hex digits pass, so inner spaces and signs are refused; eight digits fill the uint
        // exactly.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: 5ADC6E becomes
        // 5ADC6EFF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>Channel-wise product, used for tints.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Fractions are cut off, not rounded: halfway from (235, 70, 60) to (90, 220, 110), red is
    /// 162.5 and becomes 162.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// Rounds to the nearest byte, so 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
