using TienLen.Desktop.Hosting;
using TienLen.Engine;

namespace TienLen.Desktop.Audio;

/// <summary>
/// Picks the sound library's backends before it starts. On Linux without a sound card its ALSA backend prints eight
/// lines of errors to the console before giving up; with ALSA left out the library fails quietly and the player sees
/// only the game's own "No audio device" warning. With a card, or a backend list the user set, nothing changes.
/// </summary>
public static class AudioBackendChoice
{
    const string DriversVariable = "ALSOFT_DRIVERS";
    const string CardsFile = "/proc/asound/cards";

    /// <summary>Why the game knows there is no device before trying one; null when it did not decide.</summary>
    public static string? NoDeviceReason { get; private set; }

    /// <summary>Call before the first sound is made: the library reads its settings once, when it loads.</summary>
    public static void ChooseBeforeStart()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(DriversVariable) != null) return;
        string? cards;
        try
        {
            cards = BoundedFile.TryRead(CardsFile, FileLimits.SystemText, out _) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // unknown: leave the library to look for itself
        }
        if (HasSoundCard(cards)) return;
        // The native library reads the process environment, which .NET's own copy does not reach on Unix.
        if (!NativeEnvironment.Set(DriversVariable, "-alsa")) return;
        Environment.SetEnvironmentVariable(DriversVariable, "-alsa");
        NoDeviceReason = "the system reports no sound card";
    }

    /// <summary>Reads the kernel's card list: absent, empty or "--- no soundcards ---" means none.</summary>
    public static bool HasSoundCard(string? cardsList)
    {
        if (string.IsNullOrWhiteSpace(cardsList)) return false;
        return !cardsList.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }
}
