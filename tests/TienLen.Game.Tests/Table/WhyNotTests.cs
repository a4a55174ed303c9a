/*
 * Puts a table, a hand and a turn straight into the game, chooses cards by clicking them and reads
 * the line that explains a refusal. Cards are written as text such as "7♠ 9♦", which Ids turns
 * into the game's card ids. An expected empty string means that the line is hidden, either because
 * the choice is allowed or because nothing is chosen.
 */
using TienLen.Rules;

namespace TienLen.Game.Tests.Table;

/// <summary>The line by the play button: the rules engine's reason for refusing the chosen cards, in plain words.</summary>
public class WhyNotTests
{
    [Theory]
    [InlineData("8♥", "7♠ 9♦", false, "These cards are not a combination")]
    [InlineData("8♥", "9♠ 9♦", false, "Play a single to beat the table's 8♥")]
    [InlineData("8♥", "8♠", false, "Does not beat the table's 8♥")]
    [InlineData("7♠ 7♥", "7♣ 7♦", false, "Does not beat the table's 7♠ 7♥")]
    [InlineData("3♠ 4♠ 5♠", "4♣ 5♣ 6♣ 7♣", false, "Play a straight of 3 cards to beat the table's 3♠ 4♠ 5♠")]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "7♠ 7♣ 8♠ 8♣ 9♠ 9♣", false,
        "Play at least 4 pairs in a row to beat the table's 3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣")]
    [InlineData("8♥", "7♠ 7♣ 7♦ 7♥", false, "A bomb can only beat a two or a smaller bomb")]
    [InlineData("2♠ 2♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", false, "A pair of twos takes four of a kind or four pairs in a row")]
    [InlineData("9♠ 9♣ 9♦ 9♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", false, "This bomb is too small for the table's 9♠ 9♣ 9♦ 9♥")]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", false, "Does not beat the table's Q♠ Q♣ K♠ K♣ A♠ A♣")]
    [InlineData("", "4♠", true, "The first play of the series must hold 3♠")]
    [InlineData("", "3♠ 4♠ 5♦", true, "")]
    [InlineData("2♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", false, "")]
    [InlineData("8♥", "", false, "")]
    public void The_line_says_why_the_rules_refuse_the_choice(string table, string chosen, bool firstPlay, string why)
    {
        using var t = new TableWorld();
        var human = t.Human;
        var choice = Ids(chosen);
        // The hand is the choice plus a spare K♥, without the cards on the table, free of
        // duplicates and in id order. Thanks to the spare, an empty choice still leaves a card to
        // hold.
        human.setHand(choice.Concat(Ids("K♥")).Where(id => !Ids(table).Contains(id)).Distinct().Order().ToList());
        t.Game.setWaitForPlayer(human);
        t.Game.setCurrentCard(Ids(table));
        t.Game.setFirstBlood(firstPlay);
        t.Game.isLastFirstBlood = firstPlay;
        // Id 0 is 3♠, the card that a first play must contain.
        t.Game.minCard = 0;
        foreach (var id in human.getHand())
            t.Screen.Hand.OnAddCard(id);
        // The second argument is true when the table is empty, that is, when the human leads.
        t.Screen.MainHub.OnTurn(human, table.Length == 0);
        foreach (var id in choice)
            t.Screen.Hand.cards[id].OnClickCard();
        t.Step();

        var line = t.Screen.Hand.txtWhyNot!;
        Assert.Equal(why, line.Node.ActiveInHierarchy ? line.Content : "");
    }

    /// <summary>
    /// The same 7♠ 9♦ is explained when it is the human's turn; here the refusal is recorded but
    /// not shown.
    /// </summary>
    [Fact]
    public void Out_of_turn_the_line_stays_empty()
    {
        using var t = new TableWorld();
        var human = t.Human;
        human.setHand(Ids("7♠ 9♦"));
        t.Game.setWaitForPlayer((TLPlayer)t.Game.getPlayers()[1]);
        foreach (var id in human.getHand())
            t.Screen.Hand.OnAddCard(id);
        t.Screen.Hand.cards[Ids("7♠")[0]].OnClickCard();
        t.Screen.Hand.cards[Ids("9♦")[0]].OnClickCard();
        t.Step();
        Assert.Equal(PlayRefusal.NotYourTurn, t.Screen.Hand.refusal);
        Assert.False(t.Screen.Hand.txtWhyNot!.Node.ActiveSelf);
    }

    /// <summary>
    /// The order matters: a rank's index is the rank part of the id.
    /// </summary>
    private static readonly string[] RankText = { "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2" };
    private const string Suits = "♠♣♦♥";

    /// <summary>
    /// The last character is the suit and all before it the rank, so "10♠" works: 7 * 4 + 0 = 28.
    /// Empty text gives an empty list. A mistyped rank does not throw but yields a negative id.
    /// </summary>
    private static List<int> Ids(string text)
    {
        var ids = new List<int>();
        foreach (var card in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            ids.Add(Array.IndexOf(RankText, card[..^1]) * 4 + Suits.IndexOf(card[^1]));
        return ids;
    }
}
