using System.Runtime.InteropServices;
using System.Text;

namespace TienLen.Desktop.Hosting;

/// <summary>The system clipboard through the SDL the window runs on. Called on the window's thread only, as SDL wants.</summary>
internal sealed unsafe class SdlClipboard
{
    // Far more than a table's code or an address; a clipboard past this is not read.
    const int MaxChars = 4096;

    readonly delegate* unmanaged[Cdecl]<byte*, int> set;
    readonly delegate* unmanaged[Cdecl]<byte*> get;
    readonly delegate* unmanaged[Cdecl]<void*, void> free;

    SdlClipboard(nint set, nint get, nint free)
    {
        this.set = (delegate* unmanaged[Cdecl]<byte*, int>)set;
        this.get = (delegate* unmanaged[Cdecl]<byte*>)get;
        this.free = (delegate* unmanaged[Cdecl]<void*, void>)free;
    }

    /// <summary>The clipboard of the running window's SDL; null (with the reason) where there is none.</summary>
    public static SdlClipboard? TryOpen(out string failure)
    {
        nint lib = SdlMouseWatch.FindLoadedSdl(out failure);
        if (lib == 0) return null;
        if (!NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out nint set)
            || !NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out nint get)
            || !NativeLibrary.TryGetExport(lib, "SDL_free", out nint free))
        {
            failure = "SDL has no clipboard";
            return null;
        }
        return new SdlClipboard(set, get, free);
    }

    public bool Set(string text)
    {
        if (text.Length > MaxChars) return false;
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* p = bytes)
            return set(p) == 0;
    }

    public string? Get()
    {
        byte* p = get();
        if (p == null) return null;
        try
        {
            int n = 0;
            while (n < MaxChars * 4 && p[n] != 0) n++;
            return n == 0 ? null : Encoding.UTF8.GetString(p, n);
        }
        finally
        {
            free(p);
        }
    }
}
