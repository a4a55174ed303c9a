using System.Runtime.InteropServices;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// On Windows the game is a window program, which has no console of its own: started from a terminal, its --help,
/// --version and error lines would vanish. It writes to the terminal that started it, where there is one; started
/// by a double click there is none and nothing changes.
/// </summary>
public static partial class ParentConsole
{
    const uint AttachParentProcess = unchecked((uint)-1);

    /// <summary>Call before the first console write: the console's streams are opened on first use.</summary>
    public static void AttachOnWindows()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
