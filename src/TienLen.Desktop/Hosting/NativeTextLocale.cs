using System.Runtime.InteropServices;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// A C program starts in the "C" locale until it asks for another, and .NET does not ask. SDL on X11 converts the
/// window title through the C locale's character set, and in "C" it gives up on "ế" and "ê": no UTF-8 title reaches
/// the window manager, which then shows the raw bytes. Taking the user's character set, or UTF-8 where that is
/// plain ASCII, fixes the title bar. Only the character type category changes; number formatting stays "C".
/// </summary>
static partial class NativeTextLocale
{
    const int LcCtype = 0; // glibc and musl

    // Generated marshalling, compiled with the program: start-up builds no marshalling stub for it.
    [LibraryImport("libc", EntryPoint = "setlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SetLocale(int category, string? locale);

    /// <summary>The character-type locale now in force, or null where there is nothing to do (not Linux).</summary>
    public static string? UseUtf8()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string? chosen = Marshal.PtrToStringUTF8(SetLocale(LcCtype, ""));
            if (chosen != null && IsUtf8(chosen)) return chosen;
            foreach (string fallback in new[] { "C.UTF-8", "C.utf8", "en_US.UTF-8" })
                if (Marshal.PtrToStringUTF8(SetLocale(LcCtype, fallback)) is { } set) return set;
            return chosen;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static bool IsUtf8(string locale) =>
        locale.Contains("UTF-8", StringComparison.OrdinalIgnoreCase) || locale.Contains("utf8", StringComparison.OrdinalIgnoreCase);
}
