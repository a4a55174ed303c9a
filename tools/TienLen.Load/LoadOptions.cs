namespace TienLen.Load;

/// <summary>What one run of the load tool does.</summary>
internal sealed class LoadOptions
{
    public Uri? Server { get; set; }
    public int Clients { get; set; } = 8;
    public int Tables { get; set; } = 2;
    public int Matches { get; set; } = 1;
    public bool Json { get; set; }
    public double Pace { get; set; } = 0.1;
    public int ThinkMs { get; set; } = 50;
    public int Seed { get; set; } = 7;
    public double KillClients { get; set; }
    public bool RestartServer { get; set; }
    public int IdleTables { get; set; }
    public int TimeoutSeconds { get; set; } = 900;
    public string? ServerDll { get; set; }

    /// <summary>Clients read their events once a frame of this many milliseconds, as a window does; 0 as they come.</summary>
    public double FrameMs { get; set; }
}
