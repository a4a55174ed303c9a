/*
 * Looks up sprites, texts, clips and layouts by path, each kind in its own dictionary. The first
 * three are filled on demand from the picture source, the assets folder or the audio backend, and
 * a failed load is stored as null so it is not tried again. Layouts are never read from disk: they
 * must be registered before they are asked for. Registering writes to the same dictionaries, so it
 * overrides a file and also an earlier miss. Nothing here locks, so calls must not overlap across
 * threads.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// Resources by path, loaded once and kept for the run. A missing resource is null; the miss is logged once as a
/// warning and remembered.
/// </summary>
public sealed class Resources : IDisposable
{
    private readonly string assetsRoot;
    private readonly IPictureSource pictures;
    private readonly IAudioBackend audio;
    private readonly ILogger log;
    /// <summary>
    /// Ordinal keys: "Card/c3" and "card/c3" are two entries, each loaded on its own.
    /// </summary>
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab> layouts = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingLayouts = new(StringComparer.Ordinal);

    internal Resources(string assetsRoot, IPictureSource pictures, IAudioBackend audio, ILogger log)
    {
        this.assetsRoot = assetsRoot;
        this.pictures = pictures;
        this.audio = audio;
        this.log = log;
    }

    public string AssetsRoot => assetsRoot;

    public Sprite? LoadSprite(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // A stored null is a hit too, so a known miss returns here without touching the source or
        // the log.
        if (sprites.TryGetValue(path, out var s)) return s;
        try
        {
            s = pictures.Load(path);
        }
        catch (Exception e)
        {
            log.LogWarning("Picture '{Path}' could not be read: {Message}", path, e.Message);
            s = null;
        }
        if (s == null) log.LogWarning("Picture '{Path}' not found", path);
        sprites[path] = s;
        return s;
    }

    /// <summary>A text resource: "Config/Name" is Config/Name.txt under the assets folder.</summary>
    public string? LoadText(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (texts.TryGetValue(path, out var t)) return t;
        t = null;
        var file = AssetPath.Resolve(assetsRoot, path, ".txt");
        if (file != null && FileKinds.OfTarget(file) != FileKind.Missing)
        {
            var bytes = BoundedFile.TryRead(file, FileLimits.ShippedText, out var why, out var error);
            if (bytes != null)
            {
                // The reader drops a leading byte order mark, so it does not end up as the first
                // character of the text.
                using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8);
                t = reader.ReadToEnd();
            }
            else
            {
                log.LogWarning("Text '{Path}' could not be read: {Message}", path, error ?? why);
            }
        }
        else
        {
            log.LogWarning("Text '{Path}' not found", path);
        }
        texts[path] = t;
        return t;
    }

    public AudioClip? LoadClip(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (clips.TryGetValue(key, out var c)) return c;
        try
        {
            c = audio.LoadClip(key);
        }
        catch (Exception e)
        {
            log.LogWarning("Sound '{Key}' could not be read: {Message}", key, e.Message);
            c = null;
        }
        if (c == null) log.LogWarning("Sound '{Key}' not found", key);
        clips[key] = c;
        return c;
    }

    public Prefab? LoadLayout(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (layouts.TryGetValue(path, out var p)) return p;
        // Add is true only the first time a path goes in, which limits the warning to one per
        // path. The miss is kept apart from the layouts, so a later registration is found by the
        // lookup above.
        if (missingLayouts.Add(path)) log.LogWarning("Layout '{Path}' not found", path);
        return null;
    }

    /// <summary>Registers (or replaces) the layout at a path.</summary>
    public void RegisterLayout(string path, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        layouts[path] = prefab;
        missingLayouts.Remove(path);
    }

    /// <summary>Supplies a picture without a file (tests, generated pictures).</summary>
    public void RegisterSprite(string path, Sprite? sprite) => sprites[path] = sprite;

    /// <summary>
    /// A null text counts as a known miss: LoadText then returns null without reading a file or
    /// logging.
    /// </summary>
    public void RegisterText(string path, string? text) => texts[path] = text;

    public void RegisterClip(string key, AudioClip? clip) => clips[key] = clip;

    /// <summary>
    /// Empties these caches only; the picture source and audio backend passed in are not disposed
    /// here.
    /// </summary>
    public void Dispose()
    {
        sprites.Clear();
        texts.Clear();
        clips.Clear();
    }
}
