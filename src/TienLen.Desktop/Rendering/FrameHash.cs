using System.Runtime.CompilerServices;
using System.Text;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// A 64-bit fingerprint of everything a frame would draw, built from the same calls that would draw it, so two
/// frames with equal fingerprints look the same. Allocation-free.
/// </summary>
public struct FrameHash
{
    const ulong Prime = 0x100000001B3UL;
    ulong value;

    public FrameHash() => value = 0xCBF29CE484222325UL;

    public readonly ulong Value => value;

    public void Add(ulong v)
    {
        // FNV-style folding, then a multiply-xorshift so nearby floats spread over all bits.
        value = (value ^ v) * Prime;
        value ^= value >> 29;
    }

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(bool v) => Add(v ? 1 : 2);

    /// <summary>The object's identity (a texture, a font), not its contents.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(string? s)
    {
        if (s == null) { Add(0); return; }
        Add(s.Length);
        foreach (char c in s) Add(c);
    }

    public void Add(StringBuilder? sb)
    {
        if (sb == null) { Add(0); return; }
        Add(sb.Length);
        foreach (ReadOnlyMemory<char> chunk in sb.GetChunks())
            foreach (char c in chunk.Span) Add(c);
    }
}
