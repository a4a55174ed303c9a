using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Tooling.Diagnostics;

namespace TienLen.EmptyWindow;

/// <summary>
/// A window set up exactly as the game's (size, vsync, fixed step, profile) that only clears; with one sprite it also
/// shows what the first sprite batch costs by itself (under software OpenGL, compiling its shader is most of it).
/// </summary>
public sealed class EmptyGame : Game
{
    readonly int? frames;
    readonly bool sprite;
    SpriteBatch? batch;
    Texture2D? white;

    public EmptyGame(int? frames, bool sprite)
    {
        this.frames = frames;
        this.sprite = sprite;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.Title = "empty";
        Window.AllowUserResizing = true;
    }

    public FrameStats Stats { get; } = new();

    protected override void LoadContent()
    {
        StartupTrace.Mark("GL device made, LoadContent entered");
        if (!sprite) return;
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
    }

    protected override void Update(GameTime gameTime) => Stats.BeginFrame();

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (batch != null)
        {
            batch.Begin();
            batch.Draw(white, new Rectangle(100, 100, 64, 64), Color.White);
            batch.End();
        }
        Stats.EndFrame();
        if (frames is int n && Stats.Frames >= n) Exit();
    }

    protected override void EndDraw()
    {
        if (Stats.Frames == 1) StartupTrace.Mark("present started");
        base.EndDraw();
        Stats.FramePresented(complete: true);
        StartupTrace.Mark("complete frame presented");
        StartupTrace.Print();
    }
}
