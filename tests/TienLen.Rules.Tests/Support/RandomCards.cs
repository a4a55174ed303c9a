namespace TienLen.Rules.Tests.Support;

/// <summary>Random hands and table combinations for the tests that hold two forms of the bot to each other.</summary>
internal static class RandomCards
{
    // Half are dealt from a shuffled deck, 1 to 13 cards; half have rank counts weighted towards pairs, triples and
    // fours, so runs of pairs and bombs come up often.
    public static List<int> Hand(Random random)
    {
        if (random.Next(2) == 0)
        {
            int[] deck = Enumerable.Range(0, 52).ToArray();
            random.Shuffle(deck);
            return deck.Take(random.Next(1, 14)).Order().ToList();
        }
        var hand = new List<int>();
        for (int rank = 0; rank < 13; rank++)
        {
            int roll = random.Next(100);
            int count = roll < 40 ? 0 : roll < 65 ? 1 : roll < 85 ? 2 : roll < 95 ? 3 : 4;
            int[] suits = [0, 1, 2, 3];
            random.Shuffle(suits);
            for (int k = 0; k < count; k++) hand.Add(rank * 4 + suits[k]);
        }
        hand.Sort();
        return hand;
    }

    // Tables of every kind the bot follows; some beat nothing, some are beaten by many candidates.
    public static List<int> Table(Random random)
    {
        int rank = random.Next(13), suit = random.Next(4);
        switch (random.Next(8))
        {
            case 0: return [];
            case 1: return [rank * 4 + suit];
            case 2: return [rank * 4, rank * 4 + 1 + random.Next(3)];
            case 3: return [rank * 4, rank * 4 + 1, rank * 4 + 2 + random.Next(2)];
            case 4: return [rank * 4, rank * 4 + 1, rank * 4 + 2, rank * 4 + 3];
            case 5:
            {
                int length = 3 + random.Next(6), low = random.Next(12 - length + 1);
                return Enumerable.Range(low, length).Select(r => r * 4 + random.Next(4)).ToList();
            }
            case 6:
            {
                int pairs = 3 + random.Next(2), low = random.Next(12 - pairs + 1);
                return Enumerable.Range(low, pairs).SelectMany(r => new[] { r * 4, r * 4 + 2 }).ToList();
            }
            default: return [48 + random.Next(4)];
        }
    }
}
