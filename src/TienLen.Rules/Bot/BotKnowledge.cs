namespace TienLen.Rules;

/// <summary>
/// What one seated player can know at its turn: the match's snapshot with every other seat's cards taken out (their
/// counts stay), so its own hand, every card played this match, who has passed in this round, the places, points
/// and pending chop everybody has seen, and the turn's flags. Taken from the match on the thread that runs it, it
/// can then be read anywhere: nothing in it refers back to the match, and no other seat's hand is ever read into it.
/// </summary>
public sealed class BotKnowledge
{
    public const int Seats = 4;
    public const int None = TLGameSnapshot.None;

    /// <summary>The match as the knowing seat sees it: the other seats' cards are 0, their counts are kept.</summary>
    public readonly TLGameSnapshot Match = new();

    public int Me = None;

    /// <summary>The knowing seat's own cards.</summary>
    public long Hand;

    /// <summary>Seeds the decision's guesses and play-outs: the same knowledge and seed give the same move.</summary>
    public int Seed;

    /// <summary>Every card played so far this match.</summary>
    public long Played => Match.Played;

    public long Table => Match.Table;
    public bool ForceDuel => Match.ForceDuel;
    public bool FirstBlood => Match.FirstBlood;
    public int MinCard => Match.MinCard;

    /// <summary>Every move of the match so far, as the table saw it.</summary>
    public List<TLMoveRecord> History => Match.History;

    /// <summary>The cards no seat has shown: the other hands are made of these.</summary>
    public long Unseen => ~(Hand | Played) & ((1L << 52) - 1);

    public int CardCount(int seat) => Match.Seats[seat].CardCount;

    /// <summary>A seat's bot level, or null for a seat a person plays: everyone at the table knows who is who.</summary>
    public BotLevel? LevelOf(int seat) => Match.Seats[seat].IsBot ? Match.Seats[seat].Level : null;

    /// <summary>
    /// Reads what <paramref name="seat"/> can know of <paramref name="game"/>. False, and nothing usable, for a
    /// table that is not the standard four seats, a seat that is not at it, or cards that are no card ids.
    /// </summary>
    public bool Capture(TLGame game, TLPlayer seat, int seed)
    {
        Me = game.players.Count == Seats ? game.indexOf(seat) : None;
        if (Me == None || !game.snapshot(Match))
        {
            Me = None;
            return false;
        }
        for (int i = 0; i < Seats; i++)
        {
            if (game.players[i] is not TLPlayer)
            {
                Me = None;
                return false;
            }
        }
        Hand = Match.Seats[Me].Cards;
        for (int i = 0; i < Seats; i++)
        {
            if (i != Me)
                Match.Seats[i].Cards = 0;
        }
        Match.Played &= ~Hand;
        Seed = seed;
        return true;
    }
}
