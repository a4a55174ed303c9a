namespace TienLen.Desktop.CommandLine;

/// <summary>What the command line asked for. Defaults are a normal interactive run.</summary>
public sealed class DesktopOptions
{
    /// <summary>Folder for settings, saves and the log; null means the platform's per-user data folder.</summary>
    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    /// <summary>Exit after this many drawn frames; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>PNG file that receives the last drawn frame.</summary>
    public string? Screenshot { get; set; }

    /// <summary>Frame-time overlay, plus a frame statistics line in the log at exit.</summary>
    public bool ShowFps { get; set; }

    /// <summary>An ad format to show as soon as it has loaded, to look at the ad panels; null shows none.</summary>
    public string? ShowAd { get; set; }

    public bool Gallery { get; set; }

    /// <summary>The language of the texts for this run ("en" or "vi"); null keeps the stored or the system's.</summary>
    public string? Lang { get; set; }

    /// <summary>Opens the lesson at once instead of the start menu; with <see cref="Autoplay"/> it plays itself.</summary>
    public bool Lesson { get; set; }

    /// <summary>The bot plays seat 0 through the same buttons a player uses, and deals every match.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The autoplay's way through the start menu and the first deal, then seat 0 is left to the player.</summary>
    public bool Deal { get; set; }

    /// <summary>With autoplay: exit after this many matches; null plays on.</summary>
    public int? Matches { get; set; }

    /// <summary>How many times faster than real time the game clock runs.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Puts the table's quit question up at start; nobody answers it, so it stays for a screenshot.</summary>
    public bool ShowQuit { get; set; }

    /// <summary>Opens the daily-reward calendar at start, as the start menu does; it stays until collected or closed.</summary>
    public bool ShowDaily { get; set; }

    /// <summary>Open the match history over the table at once.</summary>
    public bool ShowHistory { get; set; }

    /// <summary>Replay this stored match at once (at the first of your turns the strong bot would have played otherwise).</summary>
    public long? ShowReplay { get; set; }

    /// <summary>A shared match file to check, keep in the history and replay.</summary>
    public string? Import { get; set; }

    /// <summary>The table server to play at (--online); null: this computer, when a way to a table is asked for.</summary>
    public Uri? Online { get; set; }

    /// <summary>The name the table shows (--name); null: the one remembered.</summary>
    public string? Name { get; set; }

    /// <summary>The way to a table asked for on the command line: create, join (with <see cref="Code"/>) or quick.</summary>
    public string? Way { get; set; }

    public string? Code { get; set; }

    /// <summary>With --autoplay and a table created: the first deal waits for this many people.</summary>
    public int? People { get; set; }

    /// <summary>Host on this computer: start the bundled server and create a table on it.</summary>
    public bool Host { get; set; }

    /// <summary>A created table's bots' level and turn time; null: as remembered.</summary>
    public string? Bots { get; set; }

    public int? TurnSeconds { get; set; }

    /// <summary>Shows one of the online screens at start, to look at it: online, code, wait.</summary>
    public string? ShowOnline { get; set; }
}
