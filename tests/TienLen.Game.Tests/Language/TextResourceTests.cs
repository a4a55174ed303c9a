/*
 * Compares the English and Vietnamese text tables of the game and of the match history. Each test
 * runs once per table name from Tables; Table loads one language into a dictionary, and
 * Placeholders reduces a text to the value numbers it uses. English is the neutral table, asked
 * for with an empty culture name.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using TienLen.History.Language;
using TienLen.Language;

namespace TienLen.Game.Tests.Language;

/// <summary>The English and Vietnamese tables of texts: the same keys, the same placeholders, and nothing left untranslated.</summary>
public sealed partial class TextResourceTests
{
    /// <summary>
    /// Group 1 is the value's number; alignment and format are skipped, so "{0,5:N0}" gives 0. A
    /// brace preceded by another is taken as escaped and not matched.
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{(\d+)(?:,-?\d+)?(?::[^{}]*)?\}")]
    private static partial Regex Placeholder();

    // Every table of texts a player reads: the game's, and the match history's.
    private static ResourceManager Manager(string table) =>
        table == nameof(HistoryWords) ? HistoryWords.ResourceManager : Texts.ResourceManager;

    public static TheoryData<string> Tables() => new() { nameof(Texts), nameof(HistoryWords) };

    private static Dictionary<string, string> Table(string table, string culture)
    {
        // The last argument turns off the fallback to parent cultures. With it on, a missing
        // Vietnamese table would come back as the English one and pass as present.
        var set = Manager(table).GetResourceSet(
            culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture), true, false);
        Assert.True(set != null, "no texts for '" + culture + "'");
        var texts = new Dictionary<string, string>();
        foreach (DictionaryEntry e in set)
            texts[(string)e.Key] = (string)e.Value!;
        return texts;
    }

    /// <summary>
    /// Order and repeats don't count, since a translation may move a value: "{1} of {0}, {1}" gives
    /// "0,1".
    /// </summary>
    private static string Placeholders(string text)
    {
        var found = new SortedSet<int>();
        foreach (Match m in Placeholder().Matches(text)) found.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return string.Join(",", found);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Both_languages_have_every_key_with_the_same_placeholders(string table)
    {
        var en = Table(table, "");
        var vi = Table(table, "vi");
        Assert.NotEmpty(en);
        Assert.Empty(en.Keys.Except(vi.Keys));
        Assert.Empty(vi.Keys.Except(en.Keys));
        // Looking up vi[k] can't fail here, because the two checks above have shown the key sets
        // to be equal.
        var mismatched = en.Keys.Where(k => Placeholders(en[k]) != Placeholders(vi[k]))
            .Select(k => k + ": {" + Placeholders(en[k]) + "} against {" + Placeholders(vi[k]) + "}").ToList();
        Assert.Empty(mismatched);
        // Each text fills in with as many values as its highest placeholder asks for.
        foreach (var (key, text) in en.Concat(vi))
        {
            string p = Placeholders(text);
            // The highest number decides, not how many there are: "0,2" needs three values, as
            // string.Format throws when an index has no argument.
            int count = p.Length == 0 ? 0 : p.Split(',').Select(int.Parse).Max() + 1;
            var ex = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, text, Enumerable.Repeat<object>(1, count).ToArray()));
            Assert.True(ex == null, key + " does not format: " + ex?.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_Vietnamese_text_is_its_own_unless_it_is_the_same_in_both_languages(string table)
    {
        var en = Table(table, "");
        var vi = Table(table, "vi");
        var sameOnPurpose = SameInBoth(table);
        // Texts without a letter, such as bare symbols or placeholders, may be equal without being
        // marked.
        var untranslated = en.Keys.Where(k => en[k] == vi[k] && en[k].Any(char.IsLetter) && !sameOnPurpose.Contains(k)).ToList();
        Assert.Empty(untranslated);
    }

    // Keys whose comment in the neutral table says the text is the same in both languages (names, symbols).
    private static HashSet<string> SameInBoth(string table)
    {
        // Read from the .resx source, which must lie beside the test binaries, because compiled
        // resources don't carry the comments.
        string file = Path.Combine(AppContext.BaseDirectory, table + ".resx");
        var keys = new HashSet<string>();
        var doc = System.Xml.Linq.XDocument.Load(file);
        foreach (var data in doc.Root!.Elements("data"))
            if ((string?)data.Element("comment") is { } c && c.Contains("same in both languages", StringComparison.Ordinal))
                keys.Add((string)data.Attribute("name")!);
        return keys;
    }
}
