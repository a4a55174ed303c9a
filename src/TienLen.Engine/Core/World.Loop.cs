using System.Numerics;

namespace TienLen.Engine;

public sealed partial class World
{
    private enum InputKind : byte { Down, Up, Click, Move, Key, Text }

    private readonly record struct InputEvent(InputKind Kind, Vector2 Position, Key Key, char Char = '\0');

    private readonly List<InputEvent> input = new();
    private readonly List<InputEvent> inputWork = new();
    private readonly List<IKeyListener> keyWork = new();
    private readonly List<ITextListener> textWork = new();
    private IPointerTarget? pressed;

    /// <summary>The target under the pointer after the last pointer event, or null.</summary>
    public IPointerTarget? HoverTarget { get; private set; }

    /// <summary>The last pointer position in layout units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public void PostPointerDown(Vector2 layoutPos) => input.Add(new InputEvent(InputKind.Down, layoutPos, Key.None));
    public void PostPointerUp(Vector2 layoutPos) => input.Add(new InputEvent(InputKind.Up, layoutPos, Key.None));
    public void PostPointerMove(Vector2 layoutPos) => input.Add(new InputEvent(InputKind.Move, layoutPos, Key.None));

    /// <summary>A press and release at one point.</summary>
    public void PostClick(Vector2 layoutPos) => input.Add(new InputEvent(InputKind.Click, layoutPos, Key.None));

    public void PostKey(Key key) => input.Add(new InputEvent(InputKind.Key, default, key));

    /// <summary>A character typed (the keyboard layout and input method already applied); control characters are dropped.</summary>
    public void PostText(char c)
    {
        if (!char.IsControl(c)) input.Add(new InputEvent(InputKind.Text, default, Key.None, c));
    }

    /// <summary>
    /// Runs one frame: input; Awake/OnEnable of new components and Start before their first Update; Update; sequences
    /// waiting on time or the next frame; tweens; layout and the overlay pass; the host's draw; sequences waiting for
    /// the end of the frame; destruction of what was destroyed during the frame.
    /// </summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (InStep) throw new InvalidOperationException("Step is not re-entrant.");
        if (!(dt >= 0) || float.IsInfinity(dt)) dt = 0; // NaN, negative or infinite frame times count as no time
        InStep = true;
        try
        {
            // Saves finished on the writer thread report here, on the main thread, before anything else runs.
            Store.Pump();
            FrameCount++;
            float scale = timeScale;
            UnscaledDeltaTime = dt;
            DeltaTime = dt * scale;
            unscaledTime += dt;
            time += (double)dt * scale;

            DispatchInput();
            RunStarts();
            RunUpdates();
            Scheduler.ResumeTimed();
            Tweens.Advance(DeltaTime);
            GridLayout.ArrangeAll(this);
            RunGui();
            Drawer?.Draw(this);
            InEndOfFrame = true;
            Scheduler.ResumeEndOfFrame();
            InEndOfFrame = false;
            RunDestroyQueue();
            Scheduler.Compact();
        }
        finally
        {
            InStep = false;
            InEndOfFrame = false;
        }
    }

    private void RunStarts()
    {
        FlushAwake();
        // Start may create components; those wake and start in this same pass, bounded so a component that keeps
        // spawning others cannot hang the frame.
        for (int round = 0; round < 8 && startQueue.Count > 0; round++)
        {
            int n = startQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var c = startQueue[i];
                if (c.Destroyed || c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.InvokeStart(); }
                catch (Exception e) { LogHookFailure(c, "Start", e); }
            }
            startQueue.RemoveAll(static c => c.Destroyed || c.Started);
            FlushAwake();
            if (startQueue.Count == n) break; // only waiting (inactive) ones are left
        }
    }

    private void RunUpdates()
    {
        // Components added during Update wait for the next frame (they have not started).
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.EnableInEffect || c.Destroyed) continue;
            try { c.InvokeUpdate(); }
            catch (Exception e) { LogHookFailure(c, "Update", e); }
        }
    }

    private void RunGui()
    {
        Gui.BeginFrame();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.EnableInEffect || c.Destroyed) continue;
            try { c.InvokeOnGUI(Gui); }
            catch (Exception e) { LogHookFailure(c, "OnGUI", e); }
        }
    }

    private void DispatchInput()
    {
        if (input.Count == 0) return;
        inputWork.Clear();
        inputWork.AddRange(input);
        input.Clear();
        for (int i = 0; i < inputWork.Count; i++)
        {
            var ev = inputWork[i];
            try
            {
                switch (ev.Kind)
                {
                    case InputKind.Key:
                        DispatchKey(ev.Key);
                        break;
                    case InputKind.Text:
                        DispatchText(ev.Char);
                        break;
                    case InputKind.Move:
                        PointerPosition = ev.Position;
                        HoverTarget = HitTest(ev.Position);
                        break;
                    case InputKind.Down:
                        PointerPosition = ev.Position;
                        pressed = HitTest(ev.Position);
                        HoverTarget = pressed;
                        pressed?.OnPointerDown();
                        break;
                    case InputKind.Up:
                    {
                        PointerPosition = ev.Position;
                        var hit = HitTest(ev.Position);
                        var pressed = this.pressed;
                        this.pressed = null;
                        HoverTarget = hit;
                        pressed?.OnPointerUp();
                        if (pressed != null && hit == pressed && pressed.IsInteractable) pressed.OnPointerClick();
                        break;
                    }
                    case InputKind.Click:
                    {
                        PointerPosition = ev.Position;
                        var hit = HitTest(ev.Position);
                        HoverTarget = hit;
                        if (hit != null)
                        {
                            hit.OnPointerDown();
                            hit.OnPointerUp();
                            if (hit.IsInteractable) hit.OnPointerClick();
                        }
                        break;
                    }
                }
            }
            catch (Exception e)
            {
                log.LogHandlerFailure(ev.Kind.ToString(), e);
            }
        }
        inputWork.Clear();
    }

    private void DispatchText(char c)
    {
        textWork.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp is ITextListener t && comp.Started && comp.EnableInEffect && !comp.Destroyed) textWork.Add(t);
        }
        for (int i = 0; i < textWork.Count; i++)
        {
            var t = textWork[i];
            if (t is Component { Destroyed: true }) continue;
            try { t.OnText(c); }
            catch (Exception e) { log.LogHandlerFailure("OnText", e); }
        }
        textWork.Clear();
    }

    /// <summary>The target currently pressed (between pointer down and up), or null.</summary>
    public IPointerTarget? PressedTarget => pressed;

    private void DispatchKey(Key key)
    {
        keyWork.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IKeyListener k && c.Started && c.EnableInEffect && !c.Destroyed) keyWork.Add(k);
        }
        for (int i = 0; i < keyWork.Count; i++)
        {
            var k = keyWork[i];
            if (k is Component { Destroyed: true }) continue;
            try { k.OnKey(key); }
            catch (Exception e) { log.LogHandlerFailure("OnKey", e); }
        }
        keyWork.Clear();
    }
}
