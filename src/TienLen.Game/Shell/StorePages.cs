using System.Text.Json;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The store addresses the game links to (its own listing and the publisher's other games). They are build
/// settings shipped as the text resource "Config/Store.json", a JSON object read at run time, so a release can point
/// them elsewhere without a rebuild. Only absolute http and https addresses are used.
/// </summary>
public sealed class StorePages
{
    public const string ResourcePath = "Config/Store.json";
    private static readonly ShippedJsonFile File = new(ResourcePath, "Store pages");

    public string? Rate { get; init; }
    public string? Pelmar { get; init; }
    public string? Orvane { get; init; }

    /// <summary>Reads the addresses; a missing or damaged file gives no addresses, with a log line.</summary>
    public static StorePages Load(Resources resources)
    {
        var text = resources.LoadText(ResourcePath);
        if (text == null)
            return new StorePages();
        return JsonFileStore.ReadShipped(text, File, root => new StorePages
        {
            Rate = Read(root, "rate"),
            Pelmar = Read(root, "pelmar"),
            Orvane = Read(root, "orvane"),
        }, () => new StorePages());
    }

    /// <summary>
    /// Opens an address in the platform's browser; when that fails the player is told so, also when the opener
    /// started and then failed (told a few frames later, as it says so).
    /// </summary>
    public static void Open(World world, string? url, string what)
    {
        if (url == null)
        {
            GameLog.Warning("No store address for " + what);
        }
        else
        {
            Task<bool> opening = world.Platform.OpenUrlChecked(url);
            if (!opening.IsCompleted)
            {
                BrowserWatch.Follow(world, opening);
                return;
            }
            if (opening.IsCompletedSuccessfully && opening.Result)
                return;
        }
        GameManager.Instance?.ShowNotification(ShellTexts.BrowserFailed);
    }

    private static string? Read(JsonElement root, string name)
    {
        var url = JsonFileStore.ShippedText(root, name, File);
        if (url == null)
            return null;
        if (!IsWebAddress(url))
        {
            GameLog.Warning(File.Owner + ": " + name + " is not an http or https address");
            return null;
        }
        return url;
    }

    public static bool IsWebAddress(string? url)
    {
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
               && !string.IsNullOrEmpty(uri.Host);
    }
}
