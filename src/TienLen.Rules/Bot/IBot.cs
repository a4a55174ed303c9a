namespace TienLen.Rules;

/// <summary>
/// A bot level: chooses the move of the seat whose turn it is from what that seat may know. Each level has one
/// instance in <see cref="BotRoster"/>, shared by every table and thread, so a bot keeps no state of a match. A seat
/// may also carry a bot of its own (<see cref="TLPlayer.ownBot"/>), which may follow a script of that one match.
/// </summary>
public interface IBot
{
    BotLevel Level { get; }

    /// <summary>The name the options and the simulator show and read ("Normal").</summary>
    string Name { get; }

    /// <summary>
    /// Writes the cards to play into <paramref name="chosen"/> (room for 52); 0 is a pass. Called on the match's
    /// thread when the move is due; it may draw from <see cref="BotTurn.Random"/> and log through
    /// <see cref="BotTurn.Log"/>.
    /// </summary>
    int Choose(BotTurn turn, Span<int> chosen);

    /// <summary>
    /// For a bot that thinks at length: reads now what the seat may know and returns the choice to make from that
    /// copy alone, on any thread, while the table waits (the cards, empty for a pass). Null, the default, for a bot
    /// that chooses when its move is due. See <see cref="BotMove"/>.
    /// </summary>
    Func<List<int>>? Think(BotTurn turn) => null;
}
