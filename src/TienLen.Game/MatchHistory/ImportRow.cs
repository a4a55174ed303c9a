using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>One file of the import list: a button with the file's name, date and size.</summary>
public sealed class ImportRow : Component
{
    public Button? button;
    public Text? txtName, txtDate, txtSize;

    public void Show(ImportEntry? entry)
    {
        Node.SetActive(entry != null);
        if (entry is not { } e) return;
        var c = GameLanguage.Culture;
        Set(txtName, Shown(e.Name));
        Set(txtDate, e.IsFile ? e.Modified.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", c) : "");
        Set(txtSize, e.IsFile ? Size(e.Size) : GameLanguage.Text(nameof(Texts.ImportNotAFile)));
        if (txtSize != null) txtSize.Color = e.IsFile ? Palette.Sage : Palette.Reason;
    }

    /// <summary>A file's size as a player reads it: bytes under a kilobyte, else kilobytes to one decimal.</summary>
    public static string Size(long bytes) => bytes < 1024
        ? GameLanguage.Format(GameLanguage.Text(nameof(Texts.ImportBytes)), bytes.ToString("N0", GameLanguage.Culture))
        : GameLanguage.Format(GameLanguage.Text(nameof(Texts.ImportKilobytes)), (bytes / 1024.0).ToString("N1", GameLanguage.Culture));

    /// <summary>The most characters of a file name shown; a longer one keeps its start and end around an ellipsis.</summary>
    public const int MaxNameShown = 50;

    /// <summary>A file name as the row shows it: no control characters, and no longer than the row holds.</summary>
    public static string Shown(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        string clean = new(chars);
        if (clean.Length <= MaxNameShown) return clean;
        int tail = MatchFileTail;
        return clean[..(MaxNameShown - tail - 1)] + "…" + clean[^tail..];
    }

    // The end kept of a long name: its last characters and the extension.
    private const int MatchFileTail = 20;

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
