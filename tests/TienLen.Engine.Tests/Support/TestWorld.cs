/*
 * Builds a World for tests on a headless platform and a recording audio backend, and keeps those
 * doubles so a test can look at what reached them. Game time moves only through Run or World.Step.
 * Dispose ends the world before its log factory, and deletes the data folder only when the
 * constructor made up the path itself.
 */
using Microsoft.Extensions.Logging;
using TienLen.Engine;

namespace TienLen.Engine.Tests.Support;

/// <summary>A headless world with captured logs, recorded audio and a data folder of its own.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(string? dataDir = null, int seed = 1, Action<WorldOptions>? configure = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tl-engine-" + Guid.NewGuid().ToString("N"));
        OwnsDir = dataDir == null;
        Log = new ListLoggerProvider();
        Factory = Log.CreateFactory();
        var o = new WorldOptions
        {
            DataFolder = DataDir,
            LoggerFactory = Factory,
            AudioBackend = Audio,
            Platform = Platform,
            Seed = seed,
            AssetsRoot = Path.Combine(DataDir, "assets"),
        };
        // Runs after the defaults are set and before the World is built, so a test can override
        // them.
        configure?.Invoke(o);
        World = new World(o);
    }

    public World World { get; }
    public string DataDir { get; }
    private bool OwnsDir { get; }
    public ListLoggerProvider Log { get; }
    public ILoggerFactory Factory { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public HeadlessPlatform Platform { get; } = new();

    /// <summary>Steps n frames of dt seconds.</summary>
    public void Run(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        World.Dispose();
        Factory.Dispose();
        if (OwnsDir)
        {
            // DirectoryNotFoundException is an IOException, so a folder that was never created
            // does not fail the test.
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        }
    }
}
