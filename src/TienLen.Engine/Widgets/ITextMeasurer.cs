namespace TienLen.Engine;

/// <summary>
/// Measures text in a font: the drawer's real one, or an estimate where nothing is drawn. Sizes and results are in
/// the measurer's own units (window pixels for the drawer, layout units for <see cref="World.TextMeasurer"/>).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>.</summary>
    float Width(string text, int start, int length, float fontSize, bool bold);

    /// <summary>The font's line height at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize, bool bold);
}
