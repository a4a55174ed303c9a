/*
 * Takes a small record through the store and checks both the outcome returned and the files left
 * behind. Reads end as Missing, Read or Damaged, and a damaged file is moved to a ".corrupt" name
 * with one error line giving the reason. The later tests pin the exact text of the settings file
 * and the fallback for shipped JSON, which is handed over as text and never moved.
 */
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>
/// The data sits in public fields, which the serializer skips unless IncludeFields is set on the
/// context. Field names become the JSON keys unchanged, so renaming one changes the stored format.
/// </summary>
public sealed class StoredCount
{
    public int count;
    public string? name;
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(StoredCount))]
internal sealed partial class StoredCountContext : JsonSerializerContext;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private string PathOf(string name) => Path.Combine(t.DataDir, name);

    /// <summary>
    /// The check returns null for a good record or the reason it is bad: a count of -1 parses, yet
    /// the read ends as Damaged with "count is negative".
    /// </summary>
    private StoreReadOutcome Read(out StoredCount? value) =>
        t.World.Store.TryRead("count.json", StoredCountContext.Default.StoredCount,
            static c => c.count < 0 ? "count is negative" : null, out value);

    [Fact]
    public void A_record_is_one_type_its_context_and_one_call_each_way()
    {
        Assert.Equal(StoreReadOutcome.Missing, Read(out _));
        Assert.True(t.World.Store.Write("count.json", new StoredCount { count = 3, name = "An" }, StoredCountContext.Default.StoredCount));

        // Indented output may use the platform's line ending, so it is normalised before
        // comparing.
        Assert.Equal("{\n  \"count\": 3,\n  \"name\": \"An\"\n}", File.ReadAllText(PathOf("count.json")).ReplaceLineEndings("\n"));
        Assert.Equal(StoreReadOutcome.Read, Read(out var back));
        Assert.Equal((3, "An"), (back!.count, back.name));
        Assert.False(File.Exists(PathOf("count.json.tmp")));
    }

    /// <summary>
    /// The text "null" is valid JSON but yields no object, so it needs a reason of its own apart
    /// from parse errors.
    /// </summary>
    [Theory]
    [InlineData("{\"count\": -1}", "count is negative")]
    [InlineData("{\"count\": ", "")]
    [InlineData("null", "holds no record")]
    public void A_record_that_fails_to_parse_or_its_check_is_set_aside_with_why(string content, string why)
    {
        File.WriteAllText(PathOf("count.json"), content);

        Assert.Equal(StoreReadOutcome.Damaged, Read(out var value));

        Assert.Null(value);
        Assert.Equal(content, File.ReadAllText(PathOf("count.json.corrupt")));
        var line = Assert.Single(t.Log.Messages(LogLevel.Error));
        Assert.StartsWith("'count.json' is damaged (" + why, line);
        Assert.EndsWith("); moved aside", line);
    }

    [Fact]
    public void A_file_past_the_size_bound_is_set_aside_unread()
    {
        // The file is one byte too long and holds no JSON. The size given as the reason below
        // shows it was turned away before parsing.
        using (var fs = File.Create(PathOf("count.json")))
            fs.SetLength(JsonFileStore.MaxRecordBytes + 1);

        Assert.Equal(StoreReadOutcome.Damaged, Read(out _));

        Assert.Contains("'count.json' is damaged (larger than 4 MB); moved aside", t.Log.Messages(LogLevel.Error));
        Assert.True(File.Exists(PathOf("count.json.corrupt")));
    }

    /// <summary>What players have on disk today reads back, and is written again byte for byte.</summary>
    [Fact]
    public void The_settings_file_is_written_as_before()
    {
        // The keys are set in one order and expected in the other: the file lists them by name.
        t.World.Settings.SetInt("Money", 4000000);
        t.World.Settings.SetInt("KEY_SPIN_COUNT", 1);

        Assert.Equal("{\n  \"KEY_SPIN_COUNT\": 1,\n  \"Money\": 4000000\n}",
            File.ReadAllText(PathOf("settings.json")).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData(null, LogLevel.Warning, "Owner: Config/X.json is missing; defaults used")]
    [InlineData("[1]", LogLevel.Error, "Owner: Config/X.json is damaged and cannot be read (it is not a JSON object); defaults used")]
    [InlineData("{\"a\": 1,}", LogLevel.None, null)]
    public void A_shipped_file_is_read_with_comments_and_falls_back_with_one_line(string? text, LogLevel level, string? line)
    {
        // The level passed here is the one expected for damaged text; missing text is still logged
        // as a warning.
        var file = new ShippedJsonFile("Config/X.json", "Owner", "defaults used", LogLevel.Error);

        // The call is static and takes no logger, yet its line lands in this world's log, so it
        // relies on a live world. "[1]" parses but is refused before the reader runs, and the
        // trailing comma in the last row is tolerated.
        var read = JsonFileStore.ReadShipped(text, file, root => root.GetProperty("a").GetInt32().ToString(), () => "default");

        Assert.Equal(line == null ? "1" : "default", read);
        if (line == null)
            Assert.Empty(t.Log.Entries);
        else
            Assert.Equal((level, line), (t.Log.Entries.Single().Level, t.Log.Entries.Single().Message));
    }
}
