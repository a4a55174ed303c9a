using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using TienLen.Engine;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Profile;

/// <summary>
/// A headless world with a data folder that outlives it, a set clock, captured logs, the dialog manager with the
/// message box, and the profile components. <see cref="Restart"/> is the next start of the app on the same folder.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTimeOffset Epoch = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public readonly string Dir;
    public readonly FakeTimeProvider Clock = new(Epoch);

    public ProfileWorld(string? names = "An Binh Chi Dung", int seed = 1, string? dir = null)
    {
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "tl-profile-" + Guid.NewGuid().ToString("N"));
        Names = names;
        Seed = seed;
        Start();
    }

    public string? Names { get; }
    public int Seed { get; }
    public World World { get; private set; } = null!;
    public ListLoggerProvider Log { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public UserProfile Profile => UserProfile.Instance!;
    public Helper Helper => Helper.Instance!;
    private ILoggerFactory? factory;

    public List<string> Infos => Log.Messages(LogLevel.Information);
    public List<string> Warnings => Log.Messages(LogLevel.Warning);
    public List<string> Errors => Log.Messages(LogLevel.Error);

    public string PathOf(string name) => System.IO.Path.Combine(Dir, name.TrimStart('/'));

    /// <summary>
    /// Quits this run and starts the app again on the same data folder and clock; <paramref name="edit"/> changes the
    /// stored settings in between (after the quit has stored the balance).
    /// </summary>
    public void Restart(Action<SettingsStore>? edit = null)
    {
        World.Quit();
        edit?.Invoke(World.Settings);
        Stop();
        Start();
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            World.Step(Frame);
    }

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        World.PostClick(button!.Node.WorldPosition);
        World.Step(Frame);
    }

    private void Start()
    {
        Log = new ListLoggerProvider();
        factory = Log.CreateFactory();
        World = new World(new WorldOptions { DataFolder = Dir, LoggerFactory = factory, TimeProvider = Clock, Seed = Seed });
        World.Resources.RegisterText(Helper.NameResource, Names);
        using (World.BeginBuild())
        {
            Manager = DialogLayer.Build(World);
            ProfileComponents.Place(World, World.Root);
        }
    }

    private void Stop()
    {
        World.Dispose();
        factory?.Dispose();
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
