using System.Runtime.InteropServices;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// The system asking the game to end (a logout or shutdown's SIGTERM, Ctrl+C in the terminal that started it, the
/// terminal closed) is taken as the player closing the window: the game quits its own way, so the match in progress
/// is kept in the history as left and every save is written, instead of the process simply vanishing. Only once the
/// game runs: before that, and for a second signal, the system's own handling ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = [];
    volatile bool accepting, requested;

    public QuitSignals()
    {
        Register(PosixSignal.SIGTERM);
        Register(PosixSignal.SIGINT);
        if (!OperatingSystem.IsWindows()) Register(PosixSignal.SIGHUP);
    }

    void Register(PosixSignal signal)
    {
        try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
        catch (PlatformNotSupportedException) { }
    }

    /// <summary>A signal has asked the game to quit; read once a frame.</summary>
    public bool Requested => requested;

    /// <summary>From now on a signal asks the game to quit rather than ending the process.</summary>
    public void Accept() => accepting = true;

    void OnSignal(PosixSignalContext context)
    {
        if (!accepting || requested) return;
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
