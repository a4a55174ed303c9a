using System.Text.Json;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Reads a small JSON settings resource the one way the game's build settings are read: comments and trailing
/// commas allowed (the shipped files explain their entries), anything but an object refused, and every fault a log
/// line that starts with the owner's name and leaves the defaults in place.
/// </summary>
public static class JsonSettingsFile
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Hands the file's object to <paramref name="read"/>; a damaged file gives <paramref name="empty"/>.</summary>
    public static T Read<T>(string text, string owner, string path, Func<JsonElement, T> read, Func<T> empty)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                GameLog.Warning(owner + ": " + path + " is not a JSON object");
                return empty();
            }
            return read(doc.RootElement);
        }
        catch (JsonException e)
        {
            GameLog.Warning(owner + ": " + path + " cannot be read: " + e.Message);
            return empty();
        }
    }

    /// <summary>The named text entry; null when it is absent or, with a log line, not a text.</summary>
    public static string? Text(JsonElement root, string name, string owner)
    {
        if (!root.TryGetProperty(name, out var value))
            return null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        GameLog.Warning(owner + ": " + name + " is not a text");
        return null;
    }
}
