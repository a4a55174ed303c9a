/*
 * Builds a World on a temporary folder of its own with a fixed seed, and hands its logs and audio
 * to recorders that tests can read. Disposing it shuts the world down and removes the folder.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine;

namespace TienLen.Game.Tests.Shell;

/// <summary>A headless world with captured logs and recorded audio.</summary>
public sealed class ShellWorld : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tl-game-" + Guid.NewGuid().ToString("N"));

    public ShellWorld()
    {
        Factory = Log.CreateFactory();
        // Property initialisers run before the constructor body, so Log and Audio already exist
        // when they are used here.
        World = new World(new WorldOptions { DataFolder = dir, LoggerFactory = Factory, AudioBackend = Audio, Seed = 1 });
    }

    public World World { get; }
    public ListLoggerProvider Log { get; } = new();
    public ILoggerFactory Factory { get; }
    public RecordingAudioBackend Audio { get; } = new();

    public List<string> Warnings => Log.Messages(LogLevel.Warning);
    public List<string> Errors => Log.Messages(LogLevel.Error);

    public void Dispose()
    {
        // The world goes first, while its loggers and folder still exist. A missing folder raises
        // a kind of IOException, so it is tolerated too.
        World.Dispose();
        Factory.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
