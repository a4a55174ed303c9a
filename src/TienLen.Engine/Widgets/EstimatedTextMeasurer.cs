namespace TienLen.Engine;

/// <summary>
/// A measurer for worlds that draw nothing: every character takes a fixed share of the font size (a little over the
/// average of a sans-serif font, so an estimate errs towards breaking early).
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    const float Regular = 0.56f, BoldExtra = 0.06f;

    public float Width(string text, int start, int length, float fontSize, bool bold) =>
        length * fontSize * (bold ? Regular + BoldExtra : Regular);

    public float LineHeight(float fontSize, bool bold) => fontSize;
}
