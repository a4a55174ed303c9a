using System.Runtime.InteropServices;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// The language of the system's interface, read where each system keeps it: the program carries no culture data, so
/// .NET's own current culture says nothing. A name such as "vi-VN" or "vi_VN.UTF-8", or null where none is set.
/// </summary>
static partial class SystemLanguage
{
    public static string? InterfaceCulture()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacPreferred() ?? Posix();
            return Posix();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return Posix();
        }
    }

    // The order gettext reads them in for messages; "C" and "POSIX" name no language.
    static string? Posix()
    {
        string? language = Environment.GetEnvironmentVariable("LANGUAGE");
        if (!string.IsNullOrEmpty(language)) return language.Split(':')[0];
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value;
        }
        return null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    // A language id's low ten bits are its primary language; 0x2A is Vietnamese.
    static string? Windows() => (GetUserDefaultUILanguage() & 0x3FF) == 0x2A ? "vi-VN" : "en";

    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial long CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, long index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, Span<byte> buffer, long size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr item);

    // The first of the user's preferred languages, as the system's settings order them ("vi-VN", "en-GB", …).
    static string? MacPreferred()
    {
        IntPtr languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            Span<byte> buffer = stackalloc byte[64];
            const uint Utf8 = 0x08000100;
            if (!CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, buffer.Length, Utf8)) return null;
            int end = buffer.IndexOf((byte)0);
            return System.Text.Encoding.UTF8.GetString(end < 0 ? buffer : buffer[..end]);
        }
        finally
        {
            CFRelease(languages);
        }
    }
}
