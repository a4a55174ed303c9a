using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using TienLen.Engine;
using Key = TienLen.Engine.Key;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse and keyboard into engine events in layout coordinates. Touches arrive as mouse
/// presses (SDL turns a touch into the primary button), so one path serves both. Presses, releases and keys are
/// caught as they happen and handed over in order each frame, so a click or key tap shorter than a frame still counts.
/// </summary>
public sealed class InputPump : IDisposable
{
    static readonly Key[] EngineKeyOf = BuildKeyTable();

    readonly RawInputQueue queue = new(256);
    readonly bool[] held = new bool[256];
    SdlMouseWatch? watch;
    GameWindow? window;
    ButtonState previousButton = ButtonState.Released;
    int lastX = int.MinValue, lastY = int.MinValue;

    /// <summary>True when F11 or Alt+Enter was pressed since the last frame: the host toggles full screen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>True when mouse buttons arrive as events; false when they are polled once a frame.</summary>
    internal bool ButtonsFromEvents { get; set; }

    internal RawInputQueue Queue => queue;

    /// <summary>Starts listening to the window. Without the SDL hook the buttons are polled, with one warning.</summary>
    public void Attach(GameWindow gameWindow, ILogger? log)
    {
        if (window != null) return;
        window = gameWindow;
        window.KeyDown += OnWindowKeyDown;
        window.KeyUp += OnWindowKeyUp;
        window.TextInput += OnWindowTextInput;
        try
        {
            watch = SdlMouseWatch.TryInstall(queue, out string failure);
            if (watch == null)
                log?.LogWarning("Mouse buttons are polled once a frame, a very short click can be missed: {Reason}", failure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log?.LogWarning("Mouse buttons are polled once a frame, a very short click can be missed: {Reason}", e.Message);
        }
        ButtonsFromEvents = watch != null;
    }

    public void Poll(World world, in Letterbox box, bool windowActive)
    {
        MouseState mouse = Mouse.GetState();
        Pump(world, box, windowActive, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
    }

    /// <summary>One frame: the queued events in the order they happened, then the pointer's current place.</summary>
    internal void Pump(World world, in Letterbox box, bool windowActive, int mouseX, int mouseY, bool leftDown)
    {
        FullscreenToggled = false;
        while (queue.TryDequeue(out RawInput e))
        {
            switch (e.Kind)
            {
                case RawInputKind.Press:
                    // SDL only reports presses that land on this window, so one that just gave it focus counts too.
                    if (box.TryWindowToLayout(e.X, e.Y, out System.Numerics.Vector2 down)) world.PostPointerDown(down);
                    (lastX, lastY) = (e.X, e.Y);
                    break;
                case RawInputKind.Release:
                    box.TryWindowToLayout(e.X, e.Y, out System.Numerics.Vector2 up);
                    world.PostPointerUp(up); // always, so a press never stays stuck
                    (lastX, lastY) = (e.X, e.Y);
                    break;
                case RawInputKind.Key:
                    world.PostKey(e.Key);
                    break;
                case RawInputKind.Fullscreen:
                    FullscreenToggled = true;
                    break;
                case RawInputKind.Text:
                    world.PostText(e.Char);
                    break;
            }
        }

        bool inside = box.TryWindowToLayout(mouseX, mouseY, out System.Numerics.Vector2 layout);
        if (mouseX != lastX || mouseY != lastY)
        {
            lastX = mouseX;
            lastY = mouseY;
            if (inside && windowActive) world.PostPointerMove(layout);
        }
        if (ButtonsFromEvents) return;

        ButtonState button = leftDown ? ButtonState.Pressed : ButtonState.Released;
        if (button != previousButton)
        {
            // Polled buttons are the desktop's, not the window's: a press counts only while the window has focus.
            if (button == ButtonState.Pressed)
            {
                if (inside && windowActive) world.PostPointerDown(layout);
            }
            else
                world.PostPointerUp(layout);
            previousButton = button;
        }
    }

    void OnWindowKeyDown(object? sender, InputKeyEventArgs e) => KeyDown(e.Key);

    void OnWindowKeyUp(object? sender, InputKeyEventArgs e) => KeyUp(e.Key);

    void OnWindowTextInput(object? sender, TextInputEventArgs e) => Typed(e.Character);

    /// <summary>A character typed, as the keyboard layout and input method made it; the world drops control characters.</summary>
    internal void Typed(char c) => queue.TryEnqueue(new RawInput(RawInputKind.Text, 0, 0, Key.None, c));

    /// <summary>A key went down; a repeat while it is held is not a new press.</summary>
    internal void KeyDown(Keys key)
    {
        int i = (int)key;
        if ((uint)i >= (uint)held.Length || held[i]) return;
        held[i] = true;
        bool alt = held[(int)Keys.LeftAlt] || held[(int)Keys.RightAlt];
        bool command = held[(int)Keys.LeftControl] || held[(int)Keys.RightControl]
                       || OperatingSystem.IsMacOS() && (held[(int)Keys.LeftWindows] || held[(int)Keys.RightWindows]);
        if (key == Keys.F11 || alt && key == Keys.Enter)
            queue.TryEnqueue(new RawInput(RawInputKind.Fullscreen, 0, 0, Key.None));
        else if (command && key == Keys.V)
            queue.TryEnqueue(new RawInput(RawInputKind.Key, 0, 0, Key.Paste));
        else if (EngineKeyOf[i] != Key.None)
            queue.TryEnqueue(new RawInput(RawInputKind.Key, 0, 0, EngineKeyOf[i]));
    }

    internal void KeyUp(Keys key)
    {
        int i = (int)key;
        if ((uint)i < (uint)held.Length) held[i] = false;
    }

    public void Dispose()
    {
        if (window != null)
        {
            window.KeyDown -= OnWindowKeyDown;
            window.KeyUp -= OnWindowKeyUp;
            window.TextInput -= OnWindowTextInput;
            window = null;
        }
        watch?.Dispose();
        watch = null;
        ButtonsFromEvents = false;
    }

    static Key[] BuildKeyTable()
    {
        var table = new Key[256];
        foreach ((Keys from, Key to) in KeyMap.Pairs)
            if ((int)from < table.Length) table[(int)from] = to;
        return table;
    }
}
