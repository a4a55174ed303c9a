using System.Runtime.InteropServices;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Making the window's GL context loads the OpenGL driver, a large native library (Mesa's carries all of LLVM), on the
/// main thread. Loaded ahead on a worker while the command line and the window are set up, the driver is already in
/// memory when the context asks for it (the main thread still waits for the loader's lock if it needs the loader
/// meanwhile, but less than the load takes). Only files that are there are loaded, and nothing depends on it: where
/// it fails, or another driver is in use, the context loads what it needs itself, as before.
/// </summary>
internal static class GraphicsDriverPreload
{
    /// <summary>Set to 1, the driver is left to the context (to measure what the preload gives).</summary>
    public const string OffVariable = "TIENLEN_NO_PRELOAD";

    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(OffVariable) == "1") return;
        Task.Run(() =>
        {
            foreach (string library in Libraries())
                NativeLibrary.TryLoad(library, out _);
            StartupTrace.Mark("graphics driver preloaded");
        });
    }

    static IEnumerable<string> Libraries()
    {
        yield return "libGL.so.1";
        yield return "libGLX_mesa.so.0";
        string multiarch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => "",
        };
        string[] folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } path
            ? path.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : [$"/usr/lib/{multiarch}/dri", "/usr/lib64/dri", "/usr/lib/dri"];
        // Every Gallium driver of a Mesa install is the same file under several names (software rendering included).
        foreach (string folder in folders)
        {
            string driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver))
            {
                yield return driver;
                yield break;
            }
        }
    }
}
