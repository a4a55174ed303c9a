using System.Numerics;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// A column of the rules: headings and paragraphs one under the other, each paragraph as tall as its lines in the
/// current language, stacked again whenever the language changes.
/// </summary>
public sealed class HelpColumn : Component
{
    public const float HeadingHeight = 44f;
    public const float Gap = 30f;

    public readonly List<Text> headings = new();
    public readonly List<Text> bodies = new();
    public float x;
    public float top;
    public float width;

    protected override void Awake()
    {
        GameLanguage.Listen(OnChangeLanguage);
        Arrange();
    }

    protected override void OnDestroy() => GameLanguage.StopListening(OnChangeLanguage);

    private void OnChangeLanguage(string code) => Arrange();

    public void Arrange()
    {
        float y = top;
        for (int i = 0; i < headings.Count && i < bodies.Count; i++)
        {
            headings[i].Node.LocalPosition = new Vector2(x, y - HeadingHeight / 2);
            var body = bodies[i];
            float h = body.Layout(World.TextMeasurer, 1, width, float.MaxValue).Height;
            body.Node.Size = new Vector2(width, h);
            body.Node.LocalPosition = new Vector2(x, y - HeadingHeight - h / 2);
            y -= HeadingHeight + h + Gap;
        }
    }
}
