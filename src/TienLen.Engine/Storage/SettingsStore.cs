using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// Integer settings by key, kept in a small JSON file in the data folder. Every <see cref="SetInt"/> that changes a
/// value saves at once (the file is tiny and writes are atomic), so nothing is lost if the app dies. It is kept
/// through the data folder's <see cref="JsonFileStore"/>: a damaged or unreadable file, or a folder in its place, is
/// moved aside to name + ".corrupt", the defaults are used, and the log says what was done. Nothing here throws.
/// </summary>
public sealed class SettingsStore
{
    private readonly JsonFileStore store;
    private readonly string fileName;
    private readonly ILogger log;
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public SettingsStore(JsonFileStore store, string fileName, ILogger log)
    {
        this.store = store;
        this.fileName = fileName;
        this.log = log;
        Load();
    }

    public string FileName => fileName;

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    /// <summary>Stores the value and saves the file when it changed.</summary>
    public void SetInt(string key, int value)
    {
        if (string.IsNullOrEmpty(key))
        {
            log.LogWarning("Setting without a key ignored");
            return;
        }
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        SaveBehind();
    }

    /// <summary>
    /// Stores several values in one save, all or none: when the save fails (logged) every value this call set is put
    /// back as it was, so what is in memory never claims more than what is on disk. <paramref name="done"/> hears
    /// the outcome on the main thread: at once, or at a later frame when saves run in the background.
    /// </summary>
    public void SetInts(Action<bool>? done, params ReadOnlySpan<(string Key, int Value)> changes)
    {
        var before = new List<(string Key, bool Had, int Old, int New)>(changes.Length);
        foreach (var (key, value) in changes)
        {
            if (string.IsNullOrEmpty(key)) continue;
            before.Add((key, values.TryGetValue(key, out var old), old, value));
            values[key] = value;
        }
        store.WriteBehind(fileName, ToJson(indented: true).WrittenSpan, ok =>
        {
            if (!ok)
            {
                // Only what still holds this call's value goes back: a later change is the later change's.
                for (int i = before.Count - 1; i >= 0; i--)
                {
                    var (key, had, old, set) = before[i];
                    if (!values.TryGetValue(key, out var now) || now != set) continue;
                    if (had) values[key] = old;
                    else values.Remove(key);
                }
            }
            done?.Invoke(ok);
        });
    }

    public void DeleteKey(string key)
    {
        if (key != null && values.Remove(key)) SaveBehind();
    }

    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>Writes the file (atomically) now; false when it could not be written (logged).</summary>
    public bool Save() => store.Write(fileName, ToJson(indented: true).WrittenSpan);

    // Every change saves the whole file, so a failed save is tried again by the next change.
    private void SaveBehind() => store.WriteBehind(fileName, ToJson(indented: true).WrittenSpan);

    // Written key by key rather than serialised: the file is a flat object of whole numbers, read back the same way.
    private System.Buffers.ArrayBufferWriter<byte> ToJson(bool indented)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented });
        w.WriteStartObject();
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.Flush();
        return buffer;
    }

    /// <summary>Reads the file again, dropping unsaved values (there are none: every change is saved).</summary>
    public void Reload()
    {
        values.Clear();
        Load();
    }

    private void Load()
    {
        store.TryRead(fileName, Parse, null, out var read, Describe);
        if (read == null) return;
        foreach (var kv in read) values[kv.Key] = kv.Value;
    }

    private Dictionary<string, int> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        // A value that is not a plain 32-bit whole number is damage, not a value to skip: skipped, it would be lost
        // at the next save (a balance reset to the default, with no copy kept).
        foreach (var p in doc.RootElement.EnumerateObject())
            read[p.Name] = WholeNumber(p) ?? throw new JsonException("'" + p.Name + "' is not a whole number from "
                + int.MinValue + " to " + int.MaxValue);
        return read;
    }

    // 4200000.0 and 4.2e6 are the whole number 4200000 written another way, and are read as it.
    private static int? WholeNumber(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Number) return null;
        if (p.Value.TryGetInt32(out int v)) return v;
        if (p.Value.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return null;
    }

    // A bad settings file is not kept for a look only: left in place, the next change would write over it.
    private static string Describe(SetAsideNote note)
    {
        var what = note.IsFolder ? "is a folder" : note.Why == "cannot be read" ? note.Why : "is damaged (" + note.Why + ")";
        var subject = "Settings file '" + note.Name + "' " + what;
        if (note.Moved) return subject + "; moved aside to '" + note.AsideName + "', defaults used";
        return subject + (note.IsFolder
            ? " and could not be moved aside; defaults used, changes will not be saved"
            : " and could not be moved aside; defaults used, the next change replaces it");
    }

    public override string ToString() => Encoding.UTF8.GetString(ToJson(indented: false).WrittenSpan);
}
