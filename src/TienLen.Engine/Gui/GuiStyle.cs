namespace TienLen.Engine;

/// <summary>Look of an overlay label.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 20;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public Color Color { get; set; } = Color.White;
}
