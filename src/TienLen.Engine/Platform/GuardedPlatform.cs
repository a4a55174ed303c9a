using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Passes only absolute http/https addresses to the real platform; anything else is refused with a log line.</summary>
internal sealed class GuardedPlatform(IPlatform inner, ILogger log) : IPlatform
{
    public IPlatform Inner => inner;

    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.LogWarning("Refused to open '{Url}': not an http or https address", url);
            return;
        }
        try { inner.OpenUrl(url); }
        catch (Exception e) { log.LogError(e, "Opening '{Url}' failed: {Message}", url, e.Message); }
    }

    public void Quit() => inner.Quit();

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && url.IndexOfAny(['\r', '\n', '\0', ' ', '"']) < 0;
}
