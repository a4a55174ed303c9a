using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using TienLen.Language;

namespace TienLen.Game.Tests.Language;

/// <summary>The English and Vietnamese tables of texts: the same keys, the same placeholders, and nothing left untranslated.</summary>
public sealed partial class TextResourceTests
{
    [GeneratedRegex(@"(?<!\{)\{(\d+)(?:,-?\d+)?(?::[^{}]*)?\}")]
    private static partial Regex Placeholder();

    private static Dictionary<string, string> Table(string culture)
    {
        var set = Texts.ResourceManager.GetResourceSet(
            culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture), true, false);
        Assert.True(set != null, "no texts for '" + culture + "'");
        var table = new Dictionary<string, string>();
        foreach (DictionaryEntry e in set)
            table[(string)e.Key] = (string)e.Value!;
        return table;
    }

    private static string Placeholders(string text)
    {
        var found = new SortedSet<int>();
        foreach (Match m in Placeholder().Matches(text)) found.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return string.Join(",", found);
    }

    [Fact]
    public void Both_languages_have_every_key_with_the_same_placeholders()
    {
        var en = Table("");
        var vi = Table("vi");
        Assert.NotEmpty(en);
        Assert.Empty(en.Keys.Except(vi.Keys));
        Assert.Empty(vi.Keys.Except(en.Keys));
        var mismatched = en.Keys.Where(k => Placeholders(en[k]) != Placeholders(vi[k]))
            .Select(k => k + ": {" + Placeholders(en[k]) + "} against {" + Placeholders(vi[k]) + "}").ToList();
        Assert.Empty(mismatched);
        // Each text fills in with as many values as its highest placeholder asks for.
        foreach (var (key, text) in en.Concat(vi))
        {
            string p = Placeholders(text);
            int count = p.Length == 0 ? 0 : p.Split(',').Select(int.Parse).Max() + 1;
            var ex = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, text, Enumerable.Repeat<object>(1, count).ToArray()));
            Assert.True(ex == null, key + " does not format: " + ex?.Message);
        }
    }

    [Fact]
    public void Every_Vietnamese_text_is_its_own_unless_it_is_the_same_in_both_languages()
    {
        var en = Table("");
        var vi = Table("vi");
        var sameOnPurpose = SameInBoth();
        var untranslated = en.Keys.Where(k => en[k] == vi[k] && en[k].Any(char.IsLetter) && !sameOnPurpose.Contains(k)).ToList();
        Assert.Empty(untranslated);
    }

    // Keys whose comment in the neutral table says the text is the same in both languages (names, symbols).
    private static HashSet<string> SameInBoth()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Texts.resx");
        var keys = new HashSet<string>();
        var doc = System.Xml.Linq.XDocument.Load(file);
        foreach (var data in doc.Root!.Elements("data"))
            if ((string?)data.Element("comment") is { } c && c.Contains("same in both languages", StringComparison.Ordinal))
                keys.Add((string)data.Attribute("name")!);
        return keys;
    }
}
