using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Table;

/// <summary>
/// The names the table gives its seats ("You", "Player 1" to "Player 3") as a player reads them, in the current
/// language. The rules engine and the logs keep the English names; any other name (a person's) is shown as it is.
/// </summary>
public static class SeatNames
{
    public const string You = "You";
    private const string PlayerPrefix = "Player ";

    /// <summary>The name to show for <paramref name="nickName"/>, built at events, never per frame.</summary>
    public static string Shown(string nickName)
    {
        if (nickName == You)
            return GameLanguage.Text(nameof(Texts.SeatYou));
        return BotNumber(nickName) is int n
            ? GameLanguage.Format(GameLanguage.Text(nameof(Texts.SeatPlayer)), n)
            : nickName;
    }

    /// <summary>Writes <paramref name="nickName"/> into <paramref name="text"/>, kept in the language through every switch.</summary>
    public static void Put(Text text, string nickName)
    {
        if (nickName == You)
        {
            LocalizedText.On(text, nameof(Texts.SeatYou));
            return;
        }
        if (BotNumber(nickName) is int n)
        {
            LocalizedText.On(text, nameof(Texts.SeatPlayer), n);
            return;
        }
        // A name of its own: no earlier seat name may come back over it at the next switch.
        if (text.Node.GetComponent<LocalizedText>() is { } localized)
            localized.key = "";
        text.Content = Fitted(text, nickName);
    }

    /// <summary>
    /// A person's name as it fits the text's box at the text's smallest size: whole when it fits, else cut after the
    /// last letter that fits and ended with "…". Measured once, when the name is put there.
    /// </summary>
    public static string Fitted(Text text, string name)
    {
        var measurer = text.World.TextMeasurer;
        float width = text.Node.Size.X * FitShare;
        float size = text.MinFontSize > 0 && text.MinFontSize < text.FontSize ? text.MinFontSize : text.FontSize;
        if (width <= 0 || name.Length == 0 || measurer.Width(name, 0, name.Length, size, text.Bold) <= width)
            return name;
        int[] letters = System.Globalization.StringInfo.ParseCombiningCharacters(name);
        for (int n = letters.Length - 1; n > 0; n--)
        {
            string cut = name[..letters[n]].TrimEnd() + Ellipsis;
            if (measurer.Width(cut, 0, cut.Length, size, text.Bold) <= width)
                return cut;
        }
        return Ellipsis;
    }

    private const string Ellipsis = "\u2026";

    // A little room kept at the box's edges.
    private const float FitShare = 0.96f;

    // "Player 1" to "Player 9": the bots' names as the table gives them.
    private static int? BotNumber(string nickName) =>
        nickName.Length == PlayerPrefix.Length + 1 && nickName.StartsWith(PlayerPrefix, StringComparison.Ordinal)
        && nickName[^1] is >= '1' and <= '9'
            ? nickName[^1] - '0'
            : null;
}
