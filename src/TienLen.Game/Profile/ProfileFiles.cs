using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TienLen.Engine;

namespace TienLen.Profile;

/// <summary>
/// Reads and writes the profile's JSON files in the data folder. A file that cannot be read or parsed is logged and
/// moved aside (name + ".corrupt"), so the next write starts clean and the damaged one can still be looked at.
/// </summary>
internal static class ProfileFiles
{
    public const string AsideSuffix = ".corrupt";

    public enum Outcome
    {
        Missing,
        Read,
        Damaged,
    }

    /// <summary>Reads a record; <paramref name="check"/> returns why a parsed record is unusable, or null.</summary>
    public static Outcome TryRead<T>(World world, string name, JsonTypeInfo<T> info, Func<T, string?>? check, out T? value)
        where T : class
    {
        value = null;
        var data = world.Data;
        var path = data.Resolve(name);
        if (path == null)
            return Outcome.Missing;
        // A crash between writing the temporary file and the rename leaves it behind; it is never the real one.
        data.Delete(name.TrimStart('/') + ".tmp");
        if (Directory.Exists(path))
        {
            // Moved aside only to a free name, as the data folder does for every file: nothing of a folder is deleted.
            GameLog.Error(data.MoveAside(name, AsideSuffix)
                ? "'" + name + "' is a folder, not a file; moved aside"
                : "'" + name + "' is a folder, not a file, and could not be moved aside; it will not be saved until it is gone");
            return Outcome.Damaged;
        }
        if (!File.Exists(path))
            return Outcome.Missing;

        var bytes = data.ReadAllBytes(name);
        string? why;
        if (bytes == null)
            why = "cannot be read";
        else
        {
            try
            {
                value = JsonSerializer.Deserialize(bytes, info);
                why = value == null ? "holds no record" : check?.Invoke(value);
            }
            catch (JsonException e)
            {
                why = e.Message;
            }
        }
        if (why == null)
            return Outcome.Read;

        value = null;
        GameLog.Error(data.MoveAside(name, AsideSuffix)
            ? "'" + name + "' is damaged (" + why + "); moved aside"
            : "'" + name + "' is damaged (" + why + ") and could not be moved aside; the next save replaces it");
        return Outcome.Damaged;
    }

    public static bool Write<T>(World world, string name, T value, JsonTypeInfo<T> info) =>
        world.Data.WriteAllBytes(name, JsonSerializer.SerializeToUtf8Bytes(value, info));
}
