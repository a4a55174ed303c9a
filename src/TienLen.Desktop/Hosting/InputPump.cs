using Microsoft.Xna.Framework.Input;
using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Turns the window's mouse and keyboard into engine events in layout coordinates. Touches arrive as mouse
/// presses (SDL turns a touch into the primary button), so one path serves both.
/// </summary>
public sealed class InputPump
{
    KeyboardState previousKeys;
    ButtonState previousButton = ButtonState.Released;
    int lastX = int.MinValue, lastY = int.MinValue;

    /// <summary>True when F11 or Alt+Enter was pressed this frame: the host toggles full screen.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Poll(World world, in Letterbox box, bool windowActive)
    {
        FullscreenToggled = false;
        KeyboardState keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || alt && Pressed(keys, Keys.Enter))
            FullscreenToggled = true;
        else
        {
            (Keys From, TienLen.Engine.Key To)[] pairs = KeyMap.Pairs;
            for (int i = 0; i < pairs.Length; i++)
                if (Pressed(keys, pairs[i].From)) world.PostKey(pairs[i].To);
        }
        previousKeys = keys;

        MouseState mouse = Mouse.GetState();
        bool inside = box.TryWindowToLayout(mouse.X, mouse.Y, out System.Numerics.Vector2 layout);
        if (mouse.X != lastX || mouse.Y != lastY)
        {
            lastX = mouse.X;
            lastY = mouse.Y;
            if (inside && windowActive) world.PostPointerMove(layout);
        }
        if (mouse.LeftButton != previousButton)
        {
            if (mouse.LeftButton == ButtonState.Pressed)
            {
                if (inside && windowActive) world.PostPointerDown(layout);
            }
            else
                world.PostPointerUp(layout); // always, so a press never stays stuck
            previousButton = mouse.LeftButton;
        }
    }

    bool Pressed(in KeyboardState now, Keys key) => now.IsKeyDown(key) && !previousKeys.IsKeyDown(key);
}
