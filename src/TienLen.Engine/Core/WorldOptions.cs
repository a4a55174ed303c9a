using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>What a <see cref="World"/> is built from. Every member has a default that works headless.</summary>
public sealed class WorldOptions
{
    /// <summary>The per-app data folder. Null: a fresh folder under the temp directory, removed with the world (tests, headless runs).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Root folder of the shipped assets (pictures, texts, sounds). Null: "Assets" next to the program.</summary>
    public string? AssetsRoot { get; set; }

    /// <summary>Where pictures come from. Null: PNG files under <see cref="AssetsRoot"/>.</summary>
    public IPictureSource? PictureSource { get; set; }

    /// <summary>The sound output. Null: a silent backend.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>Null: logging goes nowhere.</summary>
    public ILoggerFactory? LoggerFactory { get; set; }

    /// <summary>The UTC clock. Null: the system clock.</summary>
    public TimeProvider? TimeProvider { get; set; }

    /// <summary>Seed of <see cref="World.Random"/>. Null: a seed drawn from the system.</summary>
    public int? Seed { get; set; }

    /// <summary>Opening web addresses and quitting. Null: a headless platform that only records requests.</summary>
    public IPlatform? Platform { get; set; }

    /// <summary>File name of the settings store inside the data folder.</summary>
    public string SettingsFileName { get; set; } = "settings.json";

    /// <summary>Saves run on a writer thread of their own instead of the frame (the game's window does this).</summary>
    public bool SaveInBackground { get; set; }

    /// <summary>Game speed (the desktop's --speed): every wait and tween runs this many times faster. Default 1.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Size of the virtual screen in layout units.</summary>
    /// <summary>Measures texts in layout units for code that fits a layout to its texts; null estimates.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1920, 1080);
}
