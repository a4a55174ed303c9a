/*
 * Builds the settings dialog's node tree once, wires its controls to a SettingDialog and hands it
 * back hidden. Build loads the backgrounds into the dialog first, because Swatches makes one
 * swatch per loaded sprite. BuildRows then adds the rows, and only after that can the plate be
 * sized and the rows placed, since both depend on the row heights and column count. Presses run
 * through the dialog's OnClick methods, while its OnShow later puts the kept values into the
 * controls made here.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Options;

namespace TienLen.Shell;

/// <summary>
/// The settings layout ("GUI/Setting"): a plate with the sound switches and the three table backgrounds as
/// swatches (the chosen one framed and ticked), and a close button. Further settings are further rows in
/// <see cref="BuildRows"/>.
/// </summary>
public static class SettingLayout
{
    public const string Path = "GUI/Setting";
    /// <summary>
    /// The position is appended to this, so three themes load Image/Background/0 to
    /// Image/Background/2.
    /// </summary>
    public const string BackgroundPath = "Image/Background/";
    public const int Themes = 3;

    public static readonly Vector2 SwatchSize = new(176, 99);
    /// <summary>
    /// Holds a swatch and its name: around the row's centre the swatch spans y 65.5 to -33.5 and
    /// the name -38.5 to -72.5, inside the row's ±85.
    /// </summary>
    public const float SwatchRowHeight = 170f;
    /// <summary>The backgrounds' names, as resource texts.</summary>
    public static readonly string[] ThemeNames = { nameof(Texts.ThemeGreen), nameof(Texts.ThemeTeal), nameof(Texts.ThemeRed) };
    public const float TitleHeight = 110f;
    public const float FooterHeight = 130f;

    public static Node Build(Node parent)
    {
        var world = parent.World;
        var root = DialogKit.Root(parent, "Setting");
        var dialog = root.AddComponent<SettingDialog>();
        for (int i = 0; i < Themes; i++)
        {
            var sprite = world.Resources.LoadSprite(BackgroundPath + i);
            if (sprite != null)
                dialog.bgs.Add(sprite);
        }

        // The 1 by 1 size only gives the rows a parent; the real size is set once they are known.
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, Vector2.One);
        var mark = DialogKit.FocusMark(frame);
        var rows = new SettingRows(frame);
        BuildRows(rows, dialog);

        // Two columns give a width of 2 * 660 + 3 * 44 = 1452. The first column's rows add up to
        // 578, so the height is 110 + 578 + 130 = 818 unless another column is taller.
        var size = new Vector2(rows.PlateWidth, TitleHeight + rows.Height + FooterHeight);
        frame.Size = size;
        rows.Arrange(size.Y / 2 - TitleHeight);
        LocalizedText.On(DialogKit.Label(frame, "Title", new Vector2(0, size.Y / 2 - 60), new Vector2(size.X - 80, 70), 52,
            Palette.Gold, bold: true), nameof(Texts.SettingsTitle));
        dialog.btClose = DialogKit.PictureButton(frame, "Close", DialogKit.ButtonGray,
            new Vector2(0, -size.Y / 2 + FooterHeight / 2), new Vector2(240, 80), "");
        LocalizedText.OnLabel(dialog.btClose, nameof(Texts.Close));
        dialog.btClose.OnClick.AddListener(dialog.OnCloseDialog);

        var focus = DialogKit.Focusable(root, dialog, mark);
        // Focus follows the order the rows were made in, with the close button last.
        focus.controls.AddRange(rows.Controls);
        focus.controls.Add(dialog.btClose);
        root.SetActive(false);
        return root;
    }

    /// <summary>The settings, top to bottom. One call per setting.</summary>
    public static void BuildRows(SettingRows rows, SettingDialog dialog)
    {
        rows.Section(nameof(Texts.SettingsSound));
        // The switch reports "on" but OnClickSound takes 1 as mute, hence the inversion. The
        // initial on is replaced by the sound manager's state in OnShow.
        dialog.toggleSound = rows.Toggle("SoundEffects", nameof(Texts.SettingsSoundEffects), on: true,
            on => dialog.OnClickSound(on ? 0 : 1));
        dialog.toggleMusic = rows.Toggle("Music", nameof(Texts.SettingsMusic), on: true, on => dialog.OnClickMusic(on ? 0 : 1));
        rows.Section(nameof(Texts.SettingsBackground));
        Swatches(rows, dialog);
        // The language options must keep the order of GameLanguage.Codes, because the chosen
        // position is used as an index into it.
        rows.Section(nameof(Texts.SettingsLanguageSection));
        // Each language is named in its own words, whichever is on.
        dialog.choiceLanguage = rows.Choice("Language", nameof(Texts.SettingsLanguage),
            [GameLanguage.Text(nameof(Texts.LanguageEnglish)), GameLanguage.Text(nameof(Texts.LanguageVietnamese))],
            GameLanguage.IndexOf(GameLanguage.Code), dialog.OnClickLanguage);
        rows.NextColumn();
        GameOptionsSection.Build(rows, dialog.Node);
    }

    /// <summary>One swatch per background, the chosen one framed in gold and ticked.</summary>
    private static void Swatches(SettingRows rows, SettingDialog dialog)
    {
        var row = rows.Row("Themes", "", SwatchRowHeight);
        var world = row.World;
        float step = SwatchSize.X + 48;
        // Centres the swatches: with three, step is 224 and the centres are -224, 0 and 224,
        // reaching ±312 in a row of ±330. A fourth at this size would overrun the row.
        float left = -(dialog.bgs.Count - 1) * step / 2;
        for (int i = 0; i < dialog.bgs.Count; i++)
        {
            // Each handler needs its own copy; capturing i would leave them all with the loop's
            // final value.
            int index = i;
            var at = new Vector2(left + i * step, 16);
            var node = world.CreateNode("Theme" + i, row);
            node.LocalPosition = at;
            node.Size = SwatchSize;
            node.AddComponent<Image>().Sprite = dialog.bgs[i];
            var button = node.AddComponent<Button>();
            button.OnClick.AddListener(() => dialog.OnClickThemes(index));
            dialog.btThemes.Add(button);
            rows.Focus(button);
            // Marks are added in the order of bgs, since ShowTheme lights the one whose position
            // equals the theme.
            dialog.themeMarks.Add(ChosenMark(row, i, at));
            var name = DialogKit.Label(row, "Name" + i, at + new Vector2(0, -SwatchSize.Y / 2 - 22), new Vector2(step - 8, 34), 26,
                Palette.Muted, bold: false);
            if (i < ThemeNames.Length)
                LocalizedText.On(name, ThemeNames[i]);
        }
    }

    /// <summary>A gold edge and a tick drawn over a swatch; clicks pass through to the swatch.</summary>
    private static Node ChosenMark(Node row, int i, Vector2 at)
    {
        var world = row.World;
        var mark = world.CreateNode("Chosen" + i, row);
        mark.LocalPosition = at;
        const float w = 6f;
        var half = SwatchSize / 2;
        // Each bar is inset by half its thickness, so its outer side lies flush with the swatch's
        // edge.
        Bar(mark, new Vector2(0, half.Y - w / 2), new Vector2(SwatchSize.X, w));
        Bar(mark, new Vector2(0, -half.Y + w / 2), new Vector2(SwatchSize.X, w));
        Bar(mark, new Vector2(-half.X + w / 2, 0), new Vector2(w, SwatchSize.Y));
        Bar(mark, new Vector2(half.X - w / 2, 0), new Vector2(w, SwatchSize.Y));
        // A radius of half the 44 side turns this square into a disc, touching the swatch's top
        // and right edges.
        var tick = Bar(mark, new Vector2(half.X - 22, half.Y - 22), new Vector2(44, 44));
        tick.GetComponent<Panel>()!.CornerRadius = 22;
        DialogKit.Label(tick, "Tick", new Vector2(0, 2), new Vector2(44, 44), 30, Palette.PlateSolid, bold: true,
            "\u2713");
        return mark;
    }

    private static Node Bar(Node parent, Vector2 at, Vector2 size)
    {
        var node = parent.World.CreateNode("Edge", parent);
        node.LocalPosition = at;
        node.Size = size;
        var panel = node.AddComponent<Panel>();
        panel.Color = Palette.Gold;
        panel.RaycastTarget = false;
        return node;
    }
}
