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
            GameLog.Error("'" + name + "' is a folder, not a file; moved aside");
            SetAsideFolder(path);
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
        GameLog.Error("'" + name + "' is damaged (" + why + "); moved aside");
        data.MoveAside(name, AsideSuffix);
        return Outcome.Damaged;
    }

    public static bool Write<T>(World world, string name, T value, JsonTypeInfo<T> info) =>
        world.Data.WriteAllBytes(name, JsonSerializer.SerializeToUtf8Bytes(value, info));

    private static void SetAsideFolder(string path)
    {
        try
        {
            var aside = path + AsideSuffix;
            if (Directory.Exists(aside))
                Directory.Delete(aside, recursive: true);
            else if (File.Exists(aside))
                File.Delete(aside);
            Directory.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Cannot move '" + path + "' aside: " + e.Message);
        }
    }
}
