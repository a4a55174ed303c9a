using System.Text.Json;
using TienLen.Engine;

namespace TienLen.Social;

public sealed partial class FacebookScript
{
    /// <summary>
    /// Fills the scores from a response: for each user id, [score text, picture address]. A later answer for an id
    /// replaces its entry. A response that is not what the graph sends is logged and changes nothing.
    /// </summary>
    public void ScoreCallback(FbResult result)
    {
        var raw = result?.RawResult ?? "";
        GameLog.Info("Score callback " + raw);
        List<(string id, string score)> rows;
        try
        {
            rows = ReadScores(raw);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            GameLog.Warning("Score response ignored: " + e.Message);
            return;
        }
        PlayerDict ??= new Dictionary<string, List<string>>();
        ListUserID ??= new List<string>();
        foreach (var (id, score) in rows)
        {
            var picture = graphBase + Uri.EscapeDataString(id) + "/picture?type=large";
            if (!PlayerDict.ContainsKey(id))
                ListUserID.Add(id);
            PlayerDict[id] = new List<string> { score, picture };
        }
        DebugScore();
    }

    public void DebugScore()
    {
        if (PlayerDict == null)
            return;
        foreach (var entry in PlayerDict)
        {
            GameLog.Info(entry.Key);
            foreach (var text in entry.Value)
                GameLog.Info(text);
        }
    }

    // Reads the whole response before anything is kept, so a bad element leaves the map as it was.
    private static List<(string id, string score)> ReadScores(string raw)
    {
        using var doc = JsonDocument.Parse(raw);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var data)
            || data.ValueKind != JsonValueKind.Array)
            throw new FormatException("no \"data\" array");
        var rows = new List<(string, string)>();
        var index = 0;
        foreach (var element in data.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object
                || !element.TryGetProperty("user", out var user) || user.ValueKind != JsonValueKind.Object
                || !user.TryGetProperty("id", out var id) || Scalar(id) is not { Length: > 0 } idText
                || !element.TryGetProperty("score", out var score) || Scalar(score) is not { } scoreText)
                throw new FormatException("element " + index + " has no user id or no score");
            rows.Add((idText, scoreText));
            index++;
        }
        return rows;
    }

    private static string? Scalar(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };
}
