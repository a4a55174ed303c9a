using System.Text.Json;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Social;

/// <summary>
/// The social network's deployment settings, shipped as the text resource "Config/Social.json": the application
/// identifiers of the two components, the invite and share links and the graph's base address. Nothing of the kind
/// is compiled in. Links must be absolute http or https addresses; identifiers are never written to the log.
/// </summary>
public sealed class SocialSettings
{
    public const string ResourcePath = "Config/Social.json";
    private static readonly ShippedJsonFile File = new(ResourcePath, "Social settings");

    public string FacebookScriptAppID { get; init; } = "";
    public string FbManagerAppID { get; init; } = "";
    public Uri? InviteLink { get; init; }
    public Uri? ShareLink { get; init; }
    /// <summary>Ends with a slash: a user's picture is this, the user id and "/picture?type=large".</summary>
    public string GraphBase { get; init; } = "";

    /// <summary>Reads the settings; a missing or damaged file gives empty ones, with a log line.</summary>
    public static SocialSettings Load(Resources resources) => Parse(resources.LoadText(ResourcePath));

    public static SocialSettings Parse(string? text)
    {
        return JsonFileStore.ReadShipped(text, File, Read, () => new SocialSettings());
    }

    private static SocialSettings Read(JsonElement root)
    {
        var graph = ReadLink(root, "graphBase");
        return new SocialSettings
        {
            FacebookScriptAppID = ReadText(root, "facebookScriptAppID"),
            FbManagerAppID = ReadText(root, "fbManagerAppID"),
            InviteLink = ReadLink(root, "inviteLink"),
            ShareLink = ReadLink(root, "shareLink"),
            GraphBase = graph == null ? "" : graph.AbsoluteUri.EndsWith('/') ? graph.AbsoluteUri : graph.AbsoluteUri + "/",
        };
    }

    private static string ReadText(JsonElement root, string name) => JsonFileStore.ShippedText(root, name, File) ?? "";

    private static Uri? ReadLink(JsonElement root, string name)
    {
        var text = ReadText(root, name);
        if (text.Length == 0)
            return null;
        if (StorePages.IsWebAddress(text))
            return new Uri(text, UriKind.Absolute);
        GameLog.Warning(File.Owner + ": " + name + " is not an http or https address");
        return null;
    }
}
