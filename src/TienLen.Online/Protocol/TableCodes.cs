using System.Security.Cryptography;

namespace TienLen.Online.Protocol;

/// <summary>
/// The codes people share to join a table: six symbols of Crockford's base-32 alphabet, which has no two symbols
/// that look alike (no I, L, O or U), drawn at random: 30 bits. Typing is forgiving: case, spaces and dashes do not
/// matter, and O, I and L read as 0, 1 and 1.
/// </summary>
public static class TableCodes
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string New()
    {
        Span<char> code = stackalloc char[ProtocolInfo.CodeLength];
        for (int i = 0; i < code.Length; i++) code[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(code);
    }

    /// <summary>The code in its written form, or null when it cannot be one.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed == null || typed.Length > 32) return null;
        Span<char> code = stackalloc char[ProtocolInfo.CodeLength];
        int n = 0;
        foreach (char raw in typed)
        {
            if (raw is ' ' or '-') continue;
            char c = char.ToUpperInvariant(raw);
            c = c switch { 'O' => '0', 'I' or 'L' => '1', _ => c };
            if (Alphabet.IndexOf(c) < 0 || n == code.Length) return null;
            code[n++] = c;
        }
        return n == code.Length ? new string(code) : null;
    }
}
