using System.Security.Cryptography;

namespace TienLen.Server.Tables;

/// <summary>
/// The seats' secrets: 128 random bits given once at the join, written as base64url. The server keeps only their
/// SHA-256 hash and never logs either.
/// </summary>
public static class SeatTokens
{
    public const int Bytes = 16;

    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(Bytes));

    /// <summary>The hash of a token as written, or null when it is not a well-formed token.</summary>
    public static byte[]? Hash(string? token)
    {
        if (token == null || token.Length != 22) return null;
        Span<byte> raw = stackalloc byte[Bytes];
        if (!TryDecode(token, raw)) return null;
        return SHA256.HashData(raw);
    }

    public static bool HashesEqual(byte[] a, byte[] b) => CryptographicOperations.FixedTimeEquals(a, b);

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryDecode(string token, Span<byte> into)
    {
        foreach (char c in token)
        {
            bool ok = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_';
            if (!ok) return false;
        }
        string b64 = token.Replace('-', '+').Replace('_', '/') + "==";
        return Convert.TryFromBase64String(b64, into, out int written) && written == Bytes;
    }
}
