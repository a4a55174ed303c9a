using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// How a picture button's label sits on its picture, and what stands in for a missing picture.
/// </summary>
/// <param name="Label">The label's colour.</param>
/// <param name="Outline">The label's outline; null for none.</param>
/// <param name="Lift">How far the label sits above the picture's centre, clear of its lower edge.</param>
/// <param name="MissingPlate">The plate drawn when the picture is missing; null leaves the empty picture.</param>
public readonly record struct ButtonLook(Color Label, Color? Outline, float Lift, Color? MissingPlate)
{
    /// <summary>The dialogs' buttons.</summary>
    public static readonly ButtonLook Dialog = new(Palette.White, Palette.Shadow90, 4, Palette.Plate);

    /// <summary>The table's menu buttons in the top corners.</summary>
    public static readonly ButtonLook Menu = new(Palette.White, null, 4, Palette.MenuPlate);

    /// <summary>The table's own controls (deal, play, pass, sort).</summary>
    public static readonly ButtonLook Table = new(Palette.White, null, 4, null);

    /// <summary>The daily reward's buttons.</summary>
    public static readonly ButtonLook Reward = new(Palette.Ink, Palette.Shadow140, 0, null);
}
