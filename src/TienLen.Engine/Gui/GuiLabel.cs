namespace TienLen.Engine;

/// <summary>One queued overlay label: screen pixels, top-left origin.</summary>
public readonly record struct GuiLabel(RectF Rect, string Text, int FontSize, TextAnchor Anchor, Color Color);
