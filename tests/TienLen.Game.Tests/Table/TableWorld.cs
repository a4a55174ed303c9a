using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>A headless world holding the table screen, stepped at 60 frames per second of game time.</summary>
public sealed class TableWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly ListLoggerProvider Log = new();
    public readonly RecordingAudioBackend Audio = new();
    public readonly TableScreen Screen;
    public readonly int Seed;
    public readonly HeadlessPlatform Platform = new();

    /// <param name="startMenu">With the game's start menu, which opens over the table at the first frame (and the
    /// daily reward over it); without it the table is uncovered from the start.</param>
    /// <param name="dataFolder">The data folder to keep; by default one of the world's own.</param>
    /// <param name="clock">The wall clock the world reads; the system's unless a test moves its own.</param>
    /// <param name="lessonOffer">Leaves the lesson to be offered at the first start, as to a newcomer; by default it
    /// was offered before, so the menu stands alone once the daily reward is put away.</param>
    public TableWorld(int seed = 7, IPictureSource? pictures = null, bool startMenu = false, string? dataFolder = null,
        bool lessonOffer = false, TimeProvider? clock = null)
    {
        Seed = seed;
        World = new World(new WorldOptions
        {
            LoggerFactory = Log.CreateFactory(),
            AudioBackend = Audio,
            PictureSource = pictures ?? new Pictures(),
            Seed = seed,
            Platform = Platform,
            DataFolder = dataFolder,
            TimeProvider = clock,
        });
        if (startMenu)
            TienLen.Shell.DialogLayouts.Register(World.Resources, startMenu: true);
        if (!lessonOffer)
            TienLen.Lesson.LessonProgress.MarkOffered(World);
        Screen = TableScreen.Build(World);
        World.Step(Frame);
    }

    public TLController Controller => Screen.Controller;
    public TLGame Game => Screen.Controller.game!;
    public TLPlayer Human => (TLPlayer)Game.getPlayer("One")!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, float limitSeconds = 120f)
    {
        int frames = (int)(limitSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            World.Step(Frame);
        }
        return done();
    }

    public List<string> Plays() => Audio.AudiblePlays("Sound");

    public List<string> Errors() => Log.Messages(LogLevel.Error);

    public List<string> Infos() => Log.Messages(LogLevel.Information);

    public void Dispose() => World.Dispose();

    /// <summary>Every picture exists, except those named missing.</summary>
    public sealed class Pictures(params string[] missing) : IPictureSource
    {
        public Sprite? Load(string path) => Array.IndexOf(missing, path) >= 0 ? null : new Sprite(path, 10, 10);
    }
}
