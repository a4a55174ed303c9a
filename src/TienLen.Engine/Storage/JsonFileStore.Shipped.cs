using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

public sealed partial class JsonFileStore
{
    // The shipped files explain their entries in comments.
    private static readonly JsonDocumentOptions ShippedOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads a shipped settings text through <paramref name="parse"/> (a source-generated reader, which may throw
    /// <see cref="JsonException"/>); missing, damaged or refused text gives <paramref name="defaults"/> with one log
    /// line. Shipped files are never moved or written.
    /// </summary>
    public static T ReadShipped<T>(string? text, ShippedJsonFile file, Func<string, T?> parse, Func<T, string?>? check,
        Func<T> defaults)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log(file, LogLevel.Warning, "is missing");
            return defaults();
        }
        string? why;
        T? value = null;
        try
        {
            value = parse(text);
            why = value == null ? "it holds no settings" : check?.Invoke(value);
        }
        catch (JsonException e)
        {
            why = e.Message;
        }
        if (why == null)
            return value!;
        Log(file, file.DamageLevel, "is damaged and cannot be read (" + why + ")");
        return defaults();
    }

    /// <summary>Hands a shipped file's object to <paramref name="read"/>; anything but an object gives the defaults.</summary>
    public static T ReadShipped<T>(string? text, ShippedJsonFile file, Func<JsonElement, T> read, Func<T> defaults)
        where T : class =>
        ReadShipped(text, file, t =>
        {
            using var doc = JsonDocument.Parse(t, ShippedOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("it is not a JSON object");
            return read(doc.RootElement);
        }, null, defaults);

    /// <summary>The named text entry of a shipped file; null when it is absent or, with a log line, not a text.</summary>
    public static string? ShippedText(JsonElement root, string name, ShippedJsonFile file)
    {
        if (!root.TryGetProperty(name, out var value))
            return null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        GameLog.Warning(file.Owner + ": " + name + " is not a text");
        return null;
    }

    private static void Log(ShippedJsonFile file, LogLevel level, string what) =>
        GameLog.Write(level, file.Owner + ": " + file.Path + " " + what
            + (file.Fallback == null ? "" : "; " + file.Fallback));
}
