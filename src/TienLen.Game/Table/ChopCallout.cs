using System.Numerics;
using TienLen.Engine;

namespace TienLen.Table;

/// <summary>A short line over the table that names a chop's chopper, victim and points, then fades.</summary>
public sealed class ChopCallout : Component
{
    public Text? txtCallout;
    public Panel? plate;

    /// <summary>Game seconds left on screen; 0 when hidden.</summary>
    public float timeLeft;

    public string Shown => Node.ActiveSelf && txtCallout != null ? txtCallout.Content : "";

    public void Show(string text)
    {
        if (txtCallout == null)
            return;
        txtCallout.Content = text;
        Node.SetActive(true);
        Node.KillTweens();
        Node.LocalScale = new Vector2(0.6f, 0.6f);
        Node.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        timeLeft = ReadingStyle.CalloutTime;
    }

    /// <summary>The same call-out in other words (a language switch): it neither pops again nor stays longer.</summary>
    public void SetText(string text)
    {
        if (txtCallout != null)
            txtCallout.Content = text;
    }

    public void Hide()
    {
        timeLeft = 0f;
        Node.KillTweens();
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (timeLeft <= 0f)
            return;
        timeLeft -= World.DeltaTime;
        if (timeLeft <= 0f)
            Hide();
    }
}
