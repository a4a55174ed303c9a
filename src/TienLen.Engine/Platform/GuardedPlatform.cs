using System.Text;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Passes only absolute http/https addresses to the real platform; anything else is refused with a log line saying why.</summary>
internal sealed class GuardedPlatform(IPlatform inner, ILogger log) : IPlatform
{
    public IPlatform Inner => inner;

    public bool OpenUrl(string url)
    {
        if (RefusalReason(url) is { } reason)
        {
            log.LogWarning("Refused to open '{Url}': {Reason}", Printable(url), reason);
            return false;
        }
        try { return inner.OpenUrl(url); }
        catch (Exception e)
        {
            log.LogError(e, "Opening '{Url}' failed: {Message}", url, e.Message);
            return false;
        }
    }

    public void Quit() => inner.Quit();

    public static bool IsWebAddress(string? url) => RefusalReason(url) == null;

    /// <summary>Why <paramref name="url"/> is not passed to the system's opener, or null when it may be.</summary>
    public static string? RefusalReason(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return "the address is empty";
        // Checked before parsing: the parser quietly drops some of them (a tab, a line break), the opener would not.
        foreach (char c in url)
            if (char.IsControl(c))
                return "the address holds a control character";
        if (url.IndexOfAny([' ', '"']) >= 0)
            return "the address holds a space or a quote";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "not an http or https address";
        if (string.IsNullOrEmpty(uri.Host))
            return "the address names no host";
        return null;
    }

    /// <summary>The address as it can go into a log line: control characters written as \u escapes.</summary>
    public static string Printable(string? url)
    {
        if (url == null)
            return "";
        var sb = new StringBuilder(url.Length);
        foreach (char c in url)
        {
            if (char.IsControl(c))
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
        return sb.ToString();
    }
}
