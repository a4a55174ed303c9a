using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Hears mouse button events the moment SDL queues them (an event watch on the SDL library the window runs on),
/// so a press and release that both fall between two frames are not lost to once-a-frame polling.
/// </summary>
internal sealed unsafe class SdlMouseWatch : IDisposable
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    const uint InitVideo = 0x20;

    readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void> delWatch;
    GCHandle target;

    SdlMouseWatch(nint delWatch, GCHandle target)
    {
        this.delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)delWatch;
        this.target = target;
    }

    /// <summary>Hooks the window's SDL; null with the reason when it cannot (no SDL found, or not the one in use).</summary>
    public static SdlMouseWatch? TryInstall(RawInputQueue queue, out string failure)
    {
        nint lib = FindLoadedSdl(out failure);
        if (lib == 0) return null;
        if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out nint add)
            || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out nint del))
        {
            failure = "SDL has no event watch";
            return null;
        }
        GCHandle handle = GCHandle.Alloc(queue);
        // A plain function pointer, not a delegate: there is nothing for the collector to take while SDL holds it.
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)add;
        addWatch(&OnEvent, GCHandle.ToIntPtr(handle));
        failure = "";
        return new SdlMouseWatch(del, handle);
    }

    /// <summary>Bytes of an SDL_Event read here: the mouse button event's fields up to y.</summary>
    internal const int ReadLength = 28;

    /// <summary>Reads one SDL_Event; a left button press or release goes into the queue with its window position.</summary>
    internal static void Translate(ReadOnlySpan<byte> ev, RawInputQueue queue)
    {
        // SDL_MouseButtonEvent: u32 type, timestamp, windowID, which; u8 button, state, clicks, pad; i32 x, y.
        uint type = MemoryMarshal.Read<uint>(ev);
        if (type != MouseButtonDown && type != MouseButtonUp) return;
        if (ev[16] != LeftButton) return;
        int x = MemoryMarshal.Read<int>(ev[20..]), y = MemoryMarshal.Read<int>(ev[24..]);
        queue.TryEnqueue(new RawInput(type == MouseButtonDown ? RawInputKind.Press : RawInputKind.Release, x, y, default));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userdata, byte* ev)
    {
        try
        {
            if (ev != null && GCHandle.FromIntPtr(userdata).Target is RawInputQueue queue) Translate(new ReadOnlySpan<byte>(ev, ReadLength), queue);
        }
        catch
        {
            // Nothing may unwind into SDL; a lost event is the worst outcome.
        }
        return 1;
    }

    public void Dispose()
    {
        if (!target.IsAllocated) return;
        delWatch(&OnEvent, GCHandle.ToIntPtr(target));
        target.Free();
    }

    /// <summary>
    /// Opens SDL where MonoGame looks for it and keeps the first copy that is already running video: a second copy
    /// elsewhere on the machine would take the watch and never see an event.
    /// </summary>
    internal static nint FindLoadedSdl(out string failure)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // MonoGame's assembly sits in the app's folder, also when it is bundled into a single-file build (which has
        // no assembly paths at all).
        string monoGameDir = AppContext.BaseDirectory;
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string[] paths =
        [
            Path.Combine(monoGameDir, "runtimes", os + "-" + arch, "native", name),
            Path.Combine(monoGameDir, "runtimes", os, "native", name),
            Path.Combine(monoGameDir, name),
            Path.Combine(AppContext.BaseDirectory, name),
        ];
        bool any = false;
        for (int i = 0; i <= paths.Length; i++)
        {
            nint lib = 0;
            bool loaded = i < paths.Length
                ? File.Exists(paths[i]) && NativeLibrary.TryLoad(paths[i], out lib)
                : NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out lib);
            if (!loaded) continue;
            any = true;
            if (NativeLibrary.TryGetExport(lib, "SDL_WasInit", out nint wasInit)
                && ((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo) != 0)
            {
                failure = "";
                return lib;
            }
            NativeLibrary.Free(lib);
        }
        failure = any ? "the SDL found is not the one the window runs on" : name + " not found";
        return 0;
    }
}
