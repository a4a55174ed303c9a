using Microsoft.Extensions.Logging;

namespace TienLen.Rules;

/// <summary>
/// What the seat whose turn it is may know, read from the match as it stands: its own hand, the table, the turn's
/// flags, and through <see cref="Capture"/> a copy of all every seat has seen. No other seat's hand is reachable
/// through it. Made for one decision; a value, so a decision costs no allocation.
/// </summary>
public readonly struct BotTurn
{
    private readonly TLGame game;

    public BotTurn(TLGame game, TLPlayer seat) : this(game, seat, game.random, game.log) { }

    /// <param name="random">What the bot draws from: the match's own random for a move, another for a hint.</param>
    /// <param name="log">Where the bot's lines go: the match's log for a move, none for a hint.</param>
    public BotTurn(TLGame game, TLPlayer seat, Random random, ILogger log)
    {
        this.game = game;
        Seat = seat;
        Random = random;
        Log = log;
    }

    public TLPlayer Seat { get; }
    public Random Random { get; }
    public ILogger Log { get; }

    /// <summary>The seat's own cards, sorted ascending.</summary>
    public List<int> Hand => Seat.hand;

    /// <summary>The combination to beat, sorted ascending; empty when the seat leads.</summary>
    public List<int> Table => game.currentCard;

    /// <summary>The first play of the match must hold the lowest card (see <see cref="MinCard"/>).</summary>
    public bool FirstBlood => game.firstBlood;

    public bool LastFirstBlood => game.isLastFirstBlood;
    public bool ForceDuel => game.forceDuel;
    public int MinCard => game.minCard;

    /// <summary>Copies all the seat may know into <paramref name="into"/>; false for a table it cannot read.</summary>
    public bool Capture(BotKnowledge into, int seed) => into.Capture(game, Seat, seed);

    internal void Info(string text)
    {
        if (Log.IsEnabled(LogLevel.Information)) Log.Log(LogLevel.Information, default, text, null, TLGame.PlainText);
    }

    internal void Error(string text)
    {
        if (Log.IsEnabled(LogLevel.Error)) Log.Log(LogLevel.Error, default, text, null, TLGame.PlainText);
    }
}
