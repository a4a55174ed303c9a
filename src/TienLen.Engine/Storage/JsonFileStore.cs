using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// The one way the game keeps JSON files in its data folder: read with a size bound, parse and check, set a bad file
/// aside (name + ".corrupt") with a log line so the next write starts clean and the damaged one can still be looked
/// at, and write atomically (temporary file, flush to disk, rename). A stored record is one record type, its
/// source-generated JSON context, and <see cref="TryRead{T}(string, JsonTypeInfo{T}, Func{T, string?}?, out T?)"/>
/// and <see cref="Write{T}"/>. Nothing here throws.
/// </summary>
public sealed partial class JsonFileStore
{
    public const string AsideSuffix = ".corrupt";

    /// <summary>Settings and records are a few hundred bytes; anything past this is not one of ours.</summary>
    public const int MaxRecordBytes = (int)FileLimits.Record;

    private readonly DataFolder folder;
    private readonly ILogger log;

    public JsonFileStore(DataFolder folder, ILogger log, bool inBackground = false)
    {
        this.folder = folder;
        this.log = log;
        InBackground = inBackground;
    }

    public DataFolder Folder => folder;

    /// <summary>Every write that failed, with its cause, so the player can be told: a failed save never passes for one.</summary>
    public event Action<SaveFailure>? SaveFailed;

    /// <summary>Every write that succeeded (the name written).</summary>
    public event Action<string>? Saved;

    /// <summary>Reads a source-generated record; <paramref name="check"/> says why a parsed one is unusable, or null.</summary>
    public StoreReadOutcome TryRead<T>(string name, JsonTypeInfo<T> info, Func<T, string?>? check, out T? value)
        where T : class =>
        TryRead(name, bytes => Deserialize(bytes, info), check, out value);

    // A file that names none of the record's fields is not that record (another file under its name, a hand edit
    // gone wrong): read, it would count as an empty record and the next save would write over it.
    private static T? Deserialize<T>(byte[] bytes, JsonTypeInfo<T> info)
    {
        var reader = new Utf8JsonReader(bytes);
        if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            bool known = false;
            while (!known && reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                foreach (var property in info.Properties)
                    if (reader.ValueTextEquals(property.Name))
                        known = true;
                reader.Skip();
            }
            if (!known)
                throw new JsonException("it holds none of the record's fields");
        }
        return JsonSerializer.Deserialize(bytes, info);
    }

    /// <summary>
    /// Reads a file through <paramref name="parse"/> (which may throw <see cref="JsonException"/> for damage).
    /// <paramref name="describe"/> words the log line of a set-aside file where its owner says it its own way.
    /// </summary>
    public StoreReadOutcome TryRead<T>(string name, Func<byte[], T?> parse, Func<T, string?>? check, out T? value,
        Func<SetAsideNote, string>? describe = null)
        where T : class
    {
        value = null;
        // A read sees what was last saved, even when its write is still on the writer thread.
        Flush();
        var path = folder.Resolve(name);
        if (path == null)
            return StoreReadOutcome.Missing;
        // A crash between writing the temporary file and the rename leaves it behind; it is never the real one.
        folder.Delete(name.TrimStart('/') + ".tmp");
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Folder)
        {
            SetAside(name, "is a folder", isFolder: true, describe);
            return StoreReadOutcome.Damaged;
        }
        if (kind == FileKind.Missing)
            return StoreReadOutcome.Missing;

        var bytes = folder.ReadAllBytes(name, MaxRecordBytes, out var unreadable);
        string? why;
        if (bytes == null)
            why = unreadable ?? "cannot be read";
        else
        {
            try
            {
                value = parse(bytes);
                why = value == null ? "holds no record" : check?.Invoke(value);
            }
            catch (JsonException e)
            {
                why = e.Message;
            }
        }
        if (why == null)
            return StoreReadOutcome.Read;

        value = null;
        SetAside(name, why, isFolder: false, describe);
        return StoreReadOutcome.Damaged;
    }

    /// <summary>Writes a source-generated record atomically; false when it could not be written (logged).</summary>
    public bool Write<T>(string name, T value, JsonTypeInfo<T> info) =>
        Write(name, JsonSerializer.SerializeToUtf8Bytes(value, info));

    /// <summary>Writes bytes the owner encoded itself, atomically; with <paramref name="ownerOnly"/> readable by the owner alone.</summary>
    public bool Write(string name, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        // Written now, on this thread: anything queued before it goes first, so the newest bytes stay on disk.
        Flush();
        bool ok = folder.WriteAllBytes(name, bytes, ownerOnly, out var cause);
        Report(name, ok, cause);
        return ok;
    }

    private void Report(string name, bool ok, string? cause)
    {
        if (ok)
            Saved?.Invoke(name.TrimStart('/'));
        else
            SaveFailed?.Invoke(new SaveFailure(name.TrimStart('/'), cause ?? SaveFailure.Refused));
    }

    private void SetAside(string name, string why, bool isFolder, Func<SetAsideNote, string>? describe)
    {
        // A folder is moved only to a free name, as the data folder does for every file: nothing of it is deleted.
        bool moved = folder.MoveAside(name, AsideSuffix);
        var note = new SetAsideNote(name, why, isFolder, moved, name.TrimStart('/') + AsideSuffix);
        var line = describe?.Invoke(note) ?? note.DefaultLine();
        log.Log(LogLevel.Error, default, line, null, static (s, _) => s);
    }
}
