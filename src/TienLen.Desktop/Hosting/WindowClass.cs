namespace TienLen.Desktop.Hosting;

/// <summary>
/// The window's class name, one fixed value however the game is started (the program, or "dotnet" with the
/// library), so desktop tools, the menu entry's StartupWMClass and the tests find the window the same way.
/// </summary>
static class WindowClass
{
    public const string Name = "TienLen.Desktop";

    /// <summary>Before the window exists: SDL reads the class from the environment when it makes the window. A
    /// class the user set in the environment stays.</summary>
    public static void SetBeforeStart()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (string variable in new[] { "SDL_VIDEO_X11_WMCLASS", "SDL_VIDEO_WAYLAND_WMCLASS" })
        {
            if (Environment.GetEnvironmentVariable(variable) != null) continue;
            if (NativeEnvironment.Set(variable, Name)) Environment.SetEnvironmentVariable(variable, Name);
        }
    }
}
