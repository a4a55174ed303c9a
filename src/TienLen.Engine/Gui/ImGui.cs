namespace TienLen.Engine;

/// <summary>
/// The immediate-mode overlay handed to OnGUI: labels queued in screen pixels during the frame's overlay pass,
/// read by the drawer afterwards.
/// </summary>
public sealed class ImGui
{
    private readonly List<GuiLabel> labels = new();

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public float ScreenWidth { get; set; } = 1920;
    public float ScreenHeight { get; set; } = 1080;

    public IReadOnlyList<GuiLabel> Labels => labels;

    public void Label(RectF pixelRect, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        labels.Add(new GuiLabel(pixelRect, text ?? "", style.FontSize, style.Anchor, style.Color));
    }

    internal void BeginFrame() => labels.Clear();
}
