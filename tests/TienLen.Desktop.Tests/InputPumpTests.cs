/*
 * Feeds window input to an InputPump and checks what reaches a small world holding one button and
 * one key listener. Frame pumps first and steps the world second, so the effects can be asserted
 * as soon as it returns. Mouse buttons arrive either as queued events or as polled state,
 * depending on ButtonsFromEvents. The last two tests need no world: they check the SDL event
 * translation and the bounded queue alone.
 */
using Microsoft.Xna.Framework.Input;
using TienLen.Desktop.Hosting;
using TienLen.Engine;
using Key = TienLen.Engine.Key;

namespace TienLen.Desktop.Tests;

[Collection(OneWorldCollection.Name)]
public class InputPumpTests
{
    // 1280×720 shows the 1920×1080 layout at 2/3: the window centre is the layout origin, where the button sits.
    static readonly Letterbox Box = new(1280, 720);
    const int CentreX = 640, CentreY = 360;

    sealed class Table : IDisposable
    {
        /// <summary>
        /// The world must be disposed with the table, because only one may be live at a time; hence
        /// the using in each test.
        /// </summary>
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly List<Key> Keys = [];
        public int Clicks;

        public Table()
        {
            // The button starts during the first step, so tests run one idle Frame before sending
            // any input.
            World.CreateNode("deal").AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            World.CreateNode("keys").AddComponent<KeyLog>().Into = Keys;
        }

        public void Dispose() => World.Dispose();
    }

    sealed class KeyLog : Component, IKeyListener
    {
        /// <summary>
        /// Set just after the component is added; until then a key is dropped.
        /// </summary>
        public List<Key>? Into;
        public void OnKey(Key key) => Into?.Add(key);
    }

    static void Frame(Table t, InputPump pump, bool active = true, int x = CentreX, int y = CentreY, bool down = false)
    {
        // Pumping after the step would leave this frame's input waiting until the next one.
        pump.Pump(t.World, Box, active, x, y, down);
        t.World.Step(1 / 60f);
    }

    /// <summary>
    /// At scale 2/3, 400 window pixels are 600 layout units, far to the right of the button; y 5 is
    /// about 532 units above it.
    /// </summary>
    [Theory]
    [InlineData(true, CentreX, CentreY, 1)]
    [InlineData(false, CentreX, CentreY, 1)] // the click that gives the window focus counts
    [InlineData(true, CentreX + 400, CentreY, 0)] // off the button
    [InlineData(true, CentreX, 5, 0)] // in the bar above the layout
    public void A_press_and_release_within_one_frame_is_one_click(bool active, int x, int y, int clicks)
    {
        using var t = new Table();
        var pump = new InputPump { ButtonsFromEvents = true };
        Frame(t, pump); // the button starts
        pump.Queue.TryEnqueue(new RawInput(RawInputKind.Press, x, y, Key.None));
        pump.Queue.TryEnqueue(new RawInput(RawInputKind.Release, x, y, Key.None));
        // The polled pointer is at 0, 0 with the button up, so the click can only come from the
        // queued events and must use their own coordinates.
        Frame(t, pump, active, x: 0, y: 0); // the pointer is already elsewhere when the frame polls
        Assert.Equal(clicks, t.Clicks);
        Assert.Null(t.World.PressedTarget);
    }

    [Fact]
    public void Several_clicks_between_two_frames_all_arrive_and_a_release_off_the_button_cancels()
    {
        using var t = new Table();
        var pump = new InputPump { ButtonsFromEvents = true };
        Frame(t, pump);
        for (int i = 0; i < 3; i++)
        {
            pump.Queue.TryEnqueue(new RawInput(RawInputKind.Press, CentreX, CentreY, Key.None));
            pump.Queue.TryEnqueue(new RawInput(RawInputKind.Release, CentreX, CentreY, Key.None));
        }
        // The fourth press lands on the button but its release does not, so the count stays at 3.
        // That release must still clear PressedTarget, or the button would stay held.
        pump.Queue.TryEnqueue(new RawInput(RawInputKind.Press, CentreX, CentreY, Key.None));
        pump.Queue.TryEnqueue(new RawInput(RawInputKind.Release, -50, CentreY, Key.None)); // dragged out of the window
        Frame(t, pump);
        Assert.Equal(3, t.Clicks);
        Assert.Null(t.World.PressedTarget);
    }

    [Fact]
    public void Polled_buttons_still_click_across_frames_but_only_while_the_window_has_focus()
    {
        using var t = new Table();
        // With ButtonsFromEvents left unset, the down argument of Frame drives the button: a press
        // is seen in one frame and its release in the next.
        var pump = new InputPump();
        Frame(t, pump);
        Frame(t, pump, down: true);
        Frame(t, pump, down: false);
        Assert.Equal(1, t.Clicks);
        // The same press and release without focus must leave the count at 1. Queued events
        // differ: there a click counts even when the window is inactive.
        Frame(t, pump, active: false, down: true);
        Frame(t, pump, active: false, down: false);
        Assert.Equal(1, t.Clicks);
    }

    [Theory]
    [InlineData(new[] { Keys.D }, new[] { Key.D }, false)]
    [InlineData(new[] { Keys.D, Keys.D, Keys.D }, new[] { Key.D }, false)] // held: repeats are not presses
    [InlineData(new[] { Keys.NumPad7, Keys.Left }, new[] { Key.D7, Key.Left }, false)]
    [InlineData(new[] { Keys.Enter }, new[] { Key.Enter }, false)]
    [InlineData(new[] { Keys.F11 }, new Key[0], true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, new Key[0], true)]
    [InlineData(new[] { Keys.LeftShift, Keys.OemQuestion }, new[] { Key.Question }, false)] // ? opens the key help
    [InlineData(new[] { Keys.LeftShift, Keys.OemComma }, new Key[0], false)] // not keys the game listens to
    public void Keys_down_within_one_frame_reach_the_game_once(Keys[] down, Key[] posted, bool fullscreen)
    {
        using var t = new Table();
        var pump = new InputPump();
        Frame(t, pump);
        // Every key goes down before any comes up. So a modifier is still held when the second key
        // arrives, as in LeftAlt then Enter, and a repeated key has no release in between.
        foreach (Keys k in down) pump.KeyDown(k);
        foreach (Keys k in down) pump.KeyUp(k);
        Frame(t, pump);
        Assert.Equal(posted, t.Keys);
        Assert.Equal(fullscreen, pump.FullscreenToggled);
        // The toggle lasts for one pump: a frame without new keys must clear it, or the window
        // would switch on every frame.
        Frame(t, pump);
        Assert.False(pump.FullscreenToggled);
    }

    [Fact]
    public void A_key_pressed_again_after_its_release_counts_again()
    {
        using var t = new Table();
        var pump = new InputPump();
        Frame(t, pump);
        pump.KeyDown(Keys.Space);
        pump.KeyUp(Keys.Space);
        // No release follows, so the second Space is counted on its press.
        pump.KeyDown(Keys.Space);
        Frame(t, pump);
        Assert.Equal([Key.Space, Key.Space], t.Keys);
    }

    [Theory]
    [InlineData(0x401u, 1, "Press")]
    [InlineData(0x402u, 1, "Release")]
    [InlineData(0x401u, 3, null)] // right button
    [InlineData(0x400u, 1, null)] // motion
    [InlineData(0x300u, 1, null)] // key down
    public void Sdl_button_events_are_read_from_their_native_layout(uint type, int button, string? kind)
    {
        // The fields sit at fixed offsets: type at 0, timestamp at 4, button at 16, x at 20 and y
        // at 24. The bytes between that are not written stay zero.
        var ev = new byte[56]; // sizeof(SDL_Event)
        BitConverter.TryWriteBytes(ev.AsSpan(0), type);
        BitConverter.TryWriteBytes(ev.AsSpan(4), 12345u); // timestamp
        ev[16] = (byte)button;
        ev[17] = 1; // state
        ev[18] = 1; // clicks
        BitConverter.TryWriteBytes(ev.AsSpan(20), 321);
        // A negative y shows that coordinates are read as signed.
        BitConverter.TryWriteBytes(ev.AsSpan(24), -7);
        var queue = new RawInputQueue(4);
        SdlMouseWatch.Translate(ev, queue);
        if (kind == null)
            Assert.Equal(0, queue.Count);
        else
        {
            Assert.True(queue.TryDequeue(out RawInput e));
            Assert.Equal(new RawInput(Enum.Parse<RawInputKind>(kind), 321, -7, Key.None), e);
        }
    }

    [Fact]
    public void The_queue_wraps_in_order_and_when_full_refuses_the_newest()
    {
        // Each round offers four entries to three places. Round 0 keeps 0, 1, 2 and refuses 3;
        // round 1 keeps 10, 11, 12 and refuses 13. Dropped adds up over both rounds to 2.
        var queue = new RawInputQueue(3);
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 4; i++) queue.TryEnqueue(new RawInput(RawInputKind.Press, round * 10 + i, 0, Key.None));
            for (int i = 0; i < 3; i++)
            {
                Assert.True(queue.TryDequeue(out RawInput e));
                Assert.Equal(round * 10 + i, e.X);
            }
            Assert.False(queue.TryDequeue(out _));
        }
        Assert.Equal(2, queue.Dropped);
    }
}
