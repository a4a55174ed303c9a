/*
 * Serves sprites, texts, clips and layouts from one dictionary per kind, keyed by the exact,
 * case-sensitive path. The first request for a sprite, text or clip goes to the picture source,
 * the assets folder or the audio backend, and the result is stored even when null, so later
 * requests do not retry. Layouts have no loader and exist only once registered. Registering under
 * a path replaces whatever was cached there.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// Resources by path, loaded once and kept for the run. A missing resource is null; the miss is logged once as a
/// warning and remembered.
/// </summary>
public sealed class Resources : IDisposable
{
    private readonly string _assetsRoot;
    private readonly IPictureSource _pictures;
    private readonly IAudioBackend _audio;
    private readonly ILogger _log;
    /// <summary>
    /// A stored null is a known miss, while an absent key means not yet tried; texts and clips work
    /// the same way.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab> _layouts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingLayouts = new(StringComparer.Ordinal);

    internal Resources(string assetsRoot, IPictureSource pictures, IAudioBackend audio, ILogger log)
    {
        _assetsRoot = assetsRoot;
        _pictures = pictures;
        _audio = audio;
        _log = log;
    }

    public string AssetsRoot => _assetsRoot;

    public Sprite? LoadSprite(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_sprites.TryGetValue(path, out var s)) return s;
        // Whatever the source throws becomes a null result, so one unreadable picture does not
        // stop the caller.
        try
        {
            s = _pictures.Load(path);
        }
        catch (Exception e)
        {
            _log.LogWarning("Picture '{Path}' could not be read: {Message}", path, e.Message);
            s = null;
        }
        if (s == null) _log.LogWarning("Picture '{Path}' not found", path);
        _sprites[path] = s;
        return s;
    }

    /// <summary>A text resource: "Config/Name" is Config/Name.txt under the assets folder.</summary>
    public string? LoadText(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_texts.TryGetValue(path, out var t)) return t;
        t = null;
        // Null for a path that leaves the assets folder, which is then cached as a miss just like
        // an absent file.
        var file = AssetPath.Resolve(_assetsRoot, path, ".txt");
        try
        {
            if (file != null && File.Exists(file)) t = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("Text '{Path}' could not be read: {Message}", path, e.Message);
        }
        if (t == null) _log.LogWarning("Text '{Path}' not found", path);
        _texts[path] = t;
        return t;
    }

    public AudioClip? LoadClip(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (_clips.TryGetValue(key, out var c)) return c;
        try
        {
            c = _audio.LoadClip(key);
        }
        catch (Exception e)
        {
            _log.LogWarning("Sound '{Key}' could not be read: {Message}", key, e.Message);
            c = null;
        }
        if (c == null) _log.LogWarning("Sound '{Key}' not found", key);
        _clips[key] = c;
        return c;
    }

    /// <summary>
    /// A miss is not final here: it only silences further warnings, and a layout registered later
    /// is found by the next call.
    /// </summary>
    public Prefab? LoadLayout(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_layouts.TryGetValue(path, out var p)) return p;
        if (_missingLayouts.Add(path)) _log.LogWarning("Layout '{Path}' not found", path);
        return null;
    }

    /// <summary>Registers (or replaces) the layout at a path.</summary>
    public void RegisterLayout(string path, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _layouts[path] = prefab;
        _missingLayouts.Remove(path);
    }

    /// <summary>Supplies a picture without a file (tests, generated pictures).</summary>
    public void RegisterSprite(string path, Sprite? sprite) => _sprites[path] = sprite;

    /// <summary>
    /// Null is accepted and acts as a recorded miss: LoadText then returns null without reading the
    /// disk or logging.
    /// </summary>
    public void RegisterText(string path, string? text) => _texts[path] = text;

    public void RegisterClip(string key, AudioClip? clip) => _clips[key] = clip;

    /// <summary>
    /// Drops the references without disposing the objects; registered entries in these caches go
    /// too.
    /// </summary>
    public void Dispose()
    {
        _sprites.Clear();
        _texts.Clear();
        _clips.Clear();
    }
}
