using System.Runtime.InteropServices;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Sets a variable in the process environment that native libraries read (the sound library, SDL): .NET's own copy
/// does not reach it on Unix. Called at start, before any worker runs.
/// </summary>
static class NativeEnvironment
{
    // glibc by its run-time name first: a bare "libc.so" exists only where the C development files are installed.
    public static unsafe bool Set(string name, string value, bool overwrite = false)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out nint libc) && !NativeLibrary.TryLoad("libc", out libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "setenv", out nint setenv)) return false;
        byte[] n = System.Text.Encoding.UTF8.GetBytes(name + "\0"), v = System.Text.Encoding.UTF8.GetBytes(value + "\0");
        fixed (byte* pn = n, pv = v)
            return ((delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)setenv)(pn, pv, overwrite ? 1 : 0) == 0;
    }
}
