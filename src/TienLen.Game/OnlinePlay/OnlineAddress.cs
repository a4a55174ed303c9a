using TienLen.Online.Protocol;

namespace TienLen.OnlinePlay;

/// <summary>
/// The server's address as a player types it: "tienlen-pc", "tienlen-pc:5280", "tables.example.org" or a whole
/// "http://…" address. Without a scheme it is http, without a port the server's own 5280; an empty field is this
/// computer. Only http and https addresses of a host are taken, nothing with a path, a query or a user name in it.
/// </summary>
public static class OnlineAddress
{
    public const int DefaultPort = 5280;

    /// <summary>This computer's server.</summary>
    public static readonly Uri ThisComputer = new("http://127.0.0.1:" + DefaultPort);

    /// <summary>The address to connect to, or null when the text cannot be one.</summary>
    public static Uri? Parse(string? typed)
    {
        string text = (typed ?? "").Trim();
        if (text.Length == 0)
            return ThisComputer;
        if (text.Length > 300)
            return null;
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return null;
        if (!text.Contains("://", StringComparison.Ordinal))
            text = "http://" + text;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || (uri.AbsolutePath != "/" && uri.AbsolutePath.Length > 0))
            return null;
        var b = new UriBuilder(uri) { Path = "" };
        if (uri.Scheme == Uri.UriSchemeHttp && !HasExplicitPort(text))
            b.Port = DefaultPort;
        return b.Uri;
    }

    // The part between "://" and the path; an IPv6 host is bracketed, so only a colon after its bracket is a port.
    private static bool HasExplicitPort(string text)
    {
        int start = text.IndexOf("://", StringComparison.Ordinal) + 3;
        int slash = text.IndexOf('/', start);
        string authority = slash < 0 ? text[start..] : text[start..slash];
        if (authority.StartsWith('['))
            return authority.Contains("]:", StringComparison.Ordinal);
        return authority.Contains(':');
    }

    /// <summary>The address as the dialog shows it back: host and port, the scheme only when it is https.</summary>
    public static string Shown(Uri uri) =>
        (uri.Scheme == Uri.UriSchemeHttps ? "https://" : "") + uri.Host + (uri.IsDefaultPort ? "" : ":" + uri.Port);

    /// <summary>A name the server will take: the server's own rule, checked before anything is sent.</summary>
    public static string? CleanName(string? name) => PlayerNames.Clean(name);

    /// <summary>A code in its written form, or null when it cannot be one.</summary>
    public static string? CleanCode(string? code) => TableCodes.Normalize(code);
}
