/*
 * Plays scripted moves against a TestGame and checks how the game accepts, refuses or redirects
 * them, and which seat then has the turn. A test deals a full opening with Deal, or sets short
 * hands and a leading seat with Begin, then sends moves through Play and Pass, or through
 * logicMakeMove where raw bytes or the sender's name matter. Results are read from the turn state,
 * the hands, the log and the ordered listener events. Logger and Listener keep collecting during a
 * test, so several tests clear them just before the step under check.
 */
using Microsoft.Extensions.Logging;
using static TienLen.Rules.Tests.Notation;

namespace TienLen.Rules.Tests;

public class MoveTests
{
    // A full deal with no instant win; seat 0 holds 3♠.
    public static readonly string[] Standard =
    {
        "3♠ 4♠ 5♠ 6♣ 7♦ 8♥ 9♠ 9♣ J♦ Q♥ K♠ A♣ 2♦",
        "3♣ 4♣ 5♣ 6♦ 7♥ 8♠ 10♠ 10♣ J♥ Q♠ K♣ A♦ 2♥",
        "3♦ 4♦ 5♦ 6♥ 7♠ 8♣ 9♦ 10♦ J♠ Q♣ K♦ K♥ 2♠",
        "3♥ 4♥ 5♥ 6♠ 7♣ 8♦ 9♥ 10♥ J♣ Q♦ A♠ A♥ 2♣",
    };

    [Fact]
    public void FirstPlayOfASeriesMustHoldTheThreeOfSpades()
    {
        var g = new TestGame();
        g.Deal(Standard);
        Assert.Equal(new[] { "Turn One new" }, g.Listener.Events);

        // A refused opening must cost nothing: One keeps the turn and its 13 cards, and firstBlood
        // stays set, so the next play is still held to the 3♠ rule.
        g.Play(0, "4♠");
        Assert.Contains("One danh bai khong hop le, khong co la nho nhat 4♠ ", g.Logger.Errors);
        Assert.Equal("One", g.Turn);
        Assert.Equal(13, g.P(0).hand.Count);
        Assert.True(g.firstBlood);

        g.Logger.Clear();
        g.Listener.Events.Clear();
        // The cards are sent out of order on purpose. The log repeats them as sent, while the
        // table and the Combat event show them sorted.
        g.Play(0, "5♠ 3♠ 4♠");
        Assert.False(g.firstBlood);
        Assert.False(g.forceDuel);
        Assert.Equal("Two", g.Turn);
        Assert.Equal(Sorted("3♠ 4♠ 5♠"), g.currentCard);
        Assert.Same(g.P(0), g.lastStandPlayer);
        Assert.Equal(10, g.P(0).hand.Count);
        Assert.True(g.Logger.Has("One fire 5♠ 3♠ 4♠ "));
        Assert.True(g.Logger.Has("---------------------Luot tiep theo : Two"));
        Assert.Equal(new[] { "Combat One 3♠ 4♠ 5♠", "EndTurn One", "Turn Two" }, g.Listener.Events);
        Assert.Empty(g.Logger.Errors);
    }

    [Fact]
    public void PassOnTheFirstTurnPlaysTheThreeOfSpades()
    {
        var g = new TestGame();
        g.Deal(Standard);
        // The opening seat can't pass: the game plays the smallest card for it and counts that in
        // forcedPlays, so the move ends as an ordinary play with the turn at Two.
        g.Pass(0);
        Assert.True(g.Logger.Has("One Muon skip luot, nhung bi force danh con nho nhat. KHONG HOP LE"));
        Assert.True(g.Logger.Has("One fire 3♠ "));
        Assert.Equal(1, g.forcedPlays);
        Assert.Equal(L("3♠"), g.currentCard);
        Assert.Equal("Two", g.Turn);
        Assert.False(g.firstBlood);
    }

    [Fact]
    public void LeaderPassingOnAnEmptyTablePlaysItsLowestCard()
    {
        var g = new TestGame();
        // The hand is given unsorted, so the forced card must be the lowest by value and not the
        // first one listed: 5♣ goes, while 9♥ and K♠ stay.
        g.Begin(1, "3♦ 4♦", "9♥ 5♣ K♠", "6♦ 7♦", "8♦ 10♦");
        g.Pass(1);
        Assert.True(g.Logger.Has("Two Muon skip luot, nhung bi force danh. KHONG HOP LE"));
        Assert.True(g.Logger.Has("Two fire 5♣ "));
        Assert.Equal(1, g.forcedPlays);
        Assert.Equal(Sorted("9♥ K♠"), g.P(1).hand);
        Assert.Equal("Three", g.Turn);
        Assert.DoesNotContain("Pass Two", g.Listener.Events);
    }

    [Fact]
    public void ThreePassesCloseTheRoundAndTheOwnerLeads()
    {
        var g = new TestGame();
        g.Begin(0, "5♠ 9♠", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        g.Play(0, "5♠");
        // Keeps the list from before the passes; the last assertion would fail if closing the
        // round emptied this same list in place.
        var shown = g.currentCard;
        g.Pass(1);
        Assert.True(g.P(1).isBanned());
        Assert.True(g.Logger.Has("BO LUOT : Two"));
        Assert.True(g.Logger.Has("--------------------- Luot tiep theo : Three"));
        g.Pass(2);
        g.Listener.Events.Clear();
        g.Pass(3);
        // The order matters to a listener: the pass is reported first, then the new round, and
        // only then does the turn move from Four to One.
        Assert.Equal(new[] { "Pass Four", "NewRound", "EndTurn Four", "Turn One new" }, g.Listener.Events);
        Assert.Equal("One", g.Turn);
        Assert.True(g.forceDuel);
        Assert.Empty(g.currentCard);
        Assert.All(g.players, p => Assert.False(((TLPlayer)p).isBanned()));
        Assert.True(g.Logger.Has("----- Luot danh moi"));
        // The list the controller was shown stays as it was when the table is cleared.
        Assert.Equal(L("5♠"), shown);
    }

    [Fact]
    public void PlayThatOutrunsEverySeatLeadsAgainAtOnceAndDropsTheChop()
    {
        var g = new TestGame();
        // One leads 2♥, Two and Three pass, Four chops with its last cards and goes out, One chops back.
        g.Begin(0, "2♥ 10♠ 10♣ 10♦ 10♥ 3♦", "4♦ 5♦", "4♣ 5♣", "9♠ 9♣ 9♦ 9♥");
        g.Play(0, "2♥");
        g.Pass(1);
        g.Pass(2);
        // Four empties its hand here and is placed first, yet its chop stays pending because One
        // has neither passed nor gone out and can still answer.
        g.Play(3, "9♠ 9♣ 9♦ 9♥");
        Assert.Equal(1, g.P(3).rank);
        Assert.Equal("One", g.Turn);
        Assert.True(g.pigKillInfo.isActive);

        // Two and Three have passed and Four is out, so nobody is left to answer One. The round
        // closes inside this very play, and the pending chop is cleared without points moving.
        g.Play(0, "10♠ 10♣ 10♦ 10♥");
        Assert.Equal("One", g.Turn);
        Assert.True(g.forceDuel);
        Assert.Empty(g.currentCard);
        Assert.False(g.pigKillInfo.isActive);
        Assert.Null(g.pigKillInfo.victim);
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.Points);
    }

    [Fact]
    public void PassAfterTheOwnerWentOutMakesThePasserLeadAndCarriesTheChop()
    {
        var g = new TestGame();
        g.Begin(0, "2♥ 3♦", "4♦ 5♦", "4♣ 5♣", "9♠ 9♣ 9♦ 9♥");
        g.Play(0, "2♥");
        g.Pass(1);
        g.Pass(2);
        g.Play(3, "9♠ 9♣ 9♦ 9♥");
        // Four owns the table but is out, so it can't lead. One, the last seat to pass, becomes
        // lastStandPlayer and leads, while the chop by Four on One stays recorded and unpaid.
        g.Pass(0);
        Assert.Equal("One", g.Turn);
        Assert.Same(g.P(0), g.lastStandPlayer);
        Assert.True(g.forceDuel);
        Assert.Empty(g.currentCard);
        Assert.DoesNotContain(g.Listener.Events, e => e.StartsWith("KillPig"));
        Assert.True(g.pigKillInfo.isActive);
        Assert.Same(g.P(3), g.pigKillInfo.killer);
        Assert.Same(g.P(0), g.pigKillInfo.victim);
    }

    [Fact]
    public void AfterTheLeaderGoesOutTheNextActiveSeatLeads()
    {
        var g = new TestGame();
        g.Begin(0, "5♠", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        g.Play(0, "5♠");
        Assert.Equal(1, g.P(0).rank);
        Assert.True(g.Logger.Has("*********One ve 1"));
        Assert.Equal("Two", g.Turn);
        // One went out with 5♠, so three passes are needed to close the round. The lead then goes
        // to Two, the next seat still in play, although it passed itself, and its ban is lifted.
        g.Pass(1);
        g.Pass(2);
        g.Pass(3);
        Assert.Equal("Two", g.Turn);
        Assert.Same(g.P(1), g.lastStandPlayer);
        Assert.True(g.forceDuel);
        Assert.Empty(g.currentCard);
        Assert.False(g.P(1).isBanned());
    }

    [Fact]
    public void MoveFromASeatWithoutTheTurnChangesNothingAndLogsNothing()
    {
        var g = new TestGame();
        g.Begin(0, "5♠ 9♠", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        g.logicMakeMove("Two", B("3♦"), false, false);
        g.logicMakeMove("Two", null, true, false);
        // The lower-case name belongs to no seat, so even a card that One holds is ignored: names
        // are matched by exact case.
        g.logicMakeMove("one", B("5♠"), false, false);
        Assert.Empty(g.Logger.Lines);
        Assert.Empty(g.Listener.Events);
        Assert.Equal("One", g.Turn);
        Assert.Equal(L("3♦ 4♦"), g.P(1).hand);
        Assert.Empty(g.currentCard);
    }

    /// <summary>
    /// Each row pairs the bytes sent with the card text expected in the refusal line, which lists
    /// the cards in the order sent and puts a blank after each.
    /// </summary>
    public static IEnumerable<object?[]> BadPlays()
    {
        yield return new object?[] { B("5♠ 9♠"), "5♠ 9♠ " };          // two ranks
        yield return new object?[] { B("K♥"), "K♥ " };                // not held
        yield return new object?[] { Array.Empty<byte>(), "" };       // nothing chosen
        yield return new object?[] { B("5♠ 5♠"), "5♠ 5♠ " };          // one card named twice
        // Byte 52 is one past the last card, 51. Its rank, 52 / 4 = 13, has no text, and its suit,
        // 52 % 4 = 0, prints as ♠.
        yield return new object?[] { new byte[] { 52 }, "♠ " };       // not a card
        // Byte 255 gives suit 255 % 4 = 3, printed as ♥ without a rank. The valid 3♠ beside it
        // doesn't rescue the move.
        yield return new object?[] { new byte[] { 255, 0 }, "♥ 3♠ " };
        yield return new object?[] { null, "" };                      // a play without cards
    }

    [Theory]
    [MemberData(nameof(BadPlays))]
    public void BadPlayIsRefusedAndTheSeatKeepsTheTurn(byte[]? move, string text)
    {
        var g = new TestGame();
        // One holds 5♠ and 5♣, so a true pair of fives would be legal; the row that names 5♠ twice
        // must fail on the repeated card alone.
        g.Begin(0, "5♠ 5♣ 9♠", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        g.logicMakeMove("One", move, false, false);
        // One line at Information level and no event: a bad play is an ordinary refusal here,
        // unlike the opening without the 3♠, which is logged as an error.
        Assert.Equal(new[] { "One danh bai khong hop le " + text }, g.Logger.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Information, g.Logger.Lines[0].Level);
        Assert.Empty(g.Listener.Events);
        Assert.Equal("One", g.Turn);
        Assert.Equal(Sorted("5♠ 5♣ 9♠"), g.P(0).hand);
        Assert.Empty(g.currentCard);
        Assert.True(g.forceDuel);
    }

    [Fact]
    public void PlayThatDoesNotBeatTheTableIsRefused()
    {
        var g = new TestGame();
        g.Begin(0, "7♦ 9♠", "3♦ 4♦ 4♥", "3♣ 4♣", "3♥ 6♥");
        g.Play(0, "7♦");
        g.Logger.Clear();
        // The two refusals have different causes: a pair can't answer a single card, and 4♦ is a
        // single but ranks below 7♦.
        g.Play(1, "4♦ 4♥");
        g.Play(1, "4♦");
        Assert.Equal(new[] { "Two danh bai khong hop le 4♦ 4♥ ", "Two danh bai khong hop le 4♦ " },
            g.Logger.Lines.Select(l => l.Text));
        Assert.Equal("Two", g.Turn);
        Assert.Equal(L("7♦"), g.currentCard);
        Assert.Equal(3, g.P(1).hand.Count);
    }

    [Fact]
    public void MoveAfterTheMatchEndedIsLoggedAsAnErrorAndChangesNothing()
    {
        var g = new TestGame();
        g.Begin(0, "3♦", "4♦", "5♦", "6♦");
        g.Play(0, "3♦");
        g.Play(1, "4♦");
        // The third seat to go out ends the match, which leaves Four holding 6♦. Its later move
        // must not take that card.
        g.Play(2, "5♦");
        Assert.False(g.isPlaying);
        g.Logger.Clear();
        g.logicMakeMove("Four", B("6♦"), false, false);
        Assert.Single(g.Logger.Errors);
        Assert.Equal(L("6♦"), g.P(3).hand);
    }
}
