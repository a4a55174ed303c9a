using System.Diagnostics;

namespace TienLen.Engine;

/// <summary>
/// Opens addresses with the system's browser and quits through a callback of the host. Addresses reach it only
/// after the world's check (absolute http or https), and they are passed as a single argument, never through a shell.
/// </summary>
public sealed class SystemPlatform(Action quit) : IPlatform
{
    public void OpenUrl(string url)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            }
            else
            {
                var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
                Process.Start(psi)?.Dispose();
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Error("Cannot open " + url + ": " + e.Message);
        }
    }

    public void Quit() => quit();
}
