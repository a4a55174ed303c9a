using TienLen.Rules;

namespace TienLen.Lesson;

/// <summary>
/// The lesson's match: the rules as they always are, on the lesson's fixed deal instead of a shuffled one. Every seat
/// plays through a <see cref="LessonBot"/> that follows the script; the player's seat only takes its hint from it.
/// </summary>
public sealed class LessonMatch : TLGame
{
    private readonly IReadOnlyList<IReadOnlyList<int>> deal;

    public LessonMatch(IReadOnlyList<IReadOnlyList<int>> deal) : base(100, 10)
    {
        this.deal = deal;
    }

    /// <summary>The shuffle runs as ever (it draws from the match's own random only); then the fixed hands replace its.</summary>
    public override void setCardNormal()
    {
        base.setCardNormal();
        for (int i = 0; i < players.Count && i < deal.Count; i++)
        {
            var hand = new List<int>(TLConstant.PLAYER_STARTER_CARDS);
            hand.AddRange(deal[i]);
            TLUtils.sortCard(hand);
            players[i].hand = hand;
        }
    }

    /// <summary>A match seated as <paramref name="seats"/> are (the table's own seats), each played by the script.</summary>
    public static LessonMatch SeatedLike(IReadOnlyList<VNPlayer> seats, LessonScript script, LessonRun run)
    {
        var match = new LessonMatch(script.Deal);
        foreach (var s in seats)
        {
            var seat = new TLPlayer(s.getName(), s.getNickName(), s.getUserId(), s.pxMoney, s.getPosition(),
                s is TLPlayer { isBots: true })
            {
                ownBot = new LessonBot(run),
            };
            match.addPlayer(seat);
        }
        return match;
    }

    /// <summary>The standard table's four seats, for a match played with no table on screen.</summary>
    public static LessonMatch Standard(LessonScript script, LessonRun run)
    {
        var seats = new VNPlayer[]
        {
            new TLPlayer("One", "You", 1, 100, 0, false),
            new TLPlayer("Two", "Player 1", 2, 100, 1, true),
            new TLPlayer("Three", "Player 2", 3, 100, 2, true),
            new TLPlayer("Four", "Player 3", 4, 100, 3, true),
        };
        return SeatedLike(seats, script, run);
    }
}
