using TienLen.Rules.Tests.Support;

namespace TienLen.Rules.Tests;

/// <summary>Short forms over the card notation: lists, sorted lists, one card, move bytes.</summary>
internal static class Notation
{
    public static List<int> L(string text) => Cards.Parse(text);

    public static List<int> Sorted(string text)
    {
        var l = Cards.Parse(text);
        l.Sort();
        return l;
    }

    public static int Id(string card) => Cards.Parse(card)[0];

    public static byte[] B(string text) => Cards.Parse(text).Select(c => (byte)c).ToArray();
}
