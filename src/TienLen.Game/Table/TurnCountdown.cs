using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// The player's own time on a remote table's turn: a ring (its colour going from green to red) and the whole seconds
/// left, counted on the wall clock from the table's figure. The last five seconds turn the number red and each one
/// pulses, so running out never comes unseen.
/// </summary>
public sealed class TurnCountdown : Component
{
    /// <summary>From this many seconds left the countdown is a warning.</summary>
    public const int WarnFrom = 5;

    public Image? ring;
    public Text? txtSeconds;
    public Color calm = Palette.Ink;
    public Color warn = Palette.Alarm;

    private float left;
    private float leftAtRun;
    private long ranAt;
    private float whole;
    private bool running;
    private int shown = -1;

    public bool Running => running;

    /// <summary>The seconds on show now; -1 while stopped.</summary>
    public int Shown => running ? shown : -1;

    public void Run(float secondsLeft, float turnSeconds)
    {
        whole = Math.Max(1f, turnSeconds);
        left = Math.Clamp(secondsLeft, 0f, whole);
        leftAtRun = left;
        ranAt = World.Clock.GetTimestamp();
        running = true;
        shown = -1;
        Node.SetActive(true);
        Refresh();
    }

    public void Stop()
    {
        running = false;
        shown = -1;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!running)
            return;
        // Read off the clock, not summed from frames: frames that come late (a loaded machine, a window being
        // moved) would leave the ring behind the server's time.
        left = Math.Max(0f, leftAtRun - (float)World.Clock.GetElapsedTime(ranAt).TotalSeconds);
        Refresh();
    }

    private void Refresh()
    {
        if (ring != null)
            ring.FillAmount = left / whole;
        int seconds = (int)MathF.Ceiling(left);
        if (seconds == shown || txtSeconds == null)
            return;
        shown = seconds;
        txtSeconds.SetNumber(seconds);
        bool warning = seconds <= WarnFrom;
        txtSeconds.Color = warning ? warn : calm;
        var node = txtSeconds.Node;
        node.KillTweens();
        node.LocalScale = Vector2.One;
        // A pulse once a second: a tween is made then, never in a frame between.
        if (warning && seconds > 0)
        {
            node.LocalScale = new Vector2(1.45f, 1.45f);
            node.ScaleTo(1f, 0.35f).SetEase(Ease.OutQuad);
        }
    }
}
