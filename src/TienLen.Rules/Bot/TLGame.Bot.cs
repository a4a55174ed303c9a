using Microsoft.Extensions.Logging;

namespace TienLen.Rules;

public partial class TLGame
{
    private const int DeckSize = 52;

    /// <summary>Plays or passes for <paramref name="player"/> with its seat's bot, if the turn is still its own.</summary>
    public void processForBot(Player player)
    {
        TLPlayer? seat = turnOf(player);
        if (seat == null) return;

        Span<int> chosen = seat.hand.Count <= DeckSize ? stackalloc int[DeckSize] : new int[seat.hand.Count];
        int count = seat.bot.Choose(new BotTurn(this, seat), chosen);
        if (count == 0) logicMakeMove(seat.name, null, true, false);
        else logicMakeMove(seat.name, botMove(chosen[..count]), false, false);
    }

    /// <summary>
    /// Begins the move of <paramref name="player"/>'s seat that is to be played after a wait: a bot that thinks at
    /// length starts now, on a worker. <see cref="BotMove.TryPlay"/> then plays it when the wait is over.
    /// </summary>
    public BotMove beginBotMove(Player player) => new(this, player);

    // One array per play length, reused: a move only reads its cards (the table's list is a copy), and reads them
    // all before it tells the listener, so even a listener that moves the next bot at once cannot change them early.
    private readonly byte[]?[] botMoves = new byte[]?[DeckSize + 1];

    private byte[] botMove(ReadOnlySpan<int> cards)
    {
        if (cards.Length > DeckSize) return toBytes(cards);
        byte[] bytes = botMoves[cards.Length] ??= new byte[cards.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)cards[i];
        return bytes;
    }

    /// <summary>
    /// What <paramref name="player"/>'s seat knows now, for a strong decision made away from the match (see
    /// <see cref="StrongBot.Choose(BotKnowledge, Span{int})"/>); its seed is drawn from the match's random here. Null
    /// when the turn is not the player's or the table is not one the strong bot can read.
    /// </summary>
    public BotKnowledge? knowledgeForBot(Player player)
    {
        TLPlayer? seat = turnOf(player);
        if (seat == null) return null;
        var knowledge = new BotKnowledge();
        return knowledge.Capture(this, seat, random.Next()) ? knowledge : null;
    }

    /// <summary>
    /// Plays <paramref name="cards"/> (a pass when empty) for <paramref name="player"/> as the bot's move, if the
    /// turn is still the player's; the move goes through the rules like any other.
    /// </summary>
    public void playForBot(Player player, List<int> cards)
    {
        TLPlayer? seat = turnOf(player);
        if (seat == null) return;
        if (cards.Count == 0) logicMakeMove(seat.name, null, true, false);
        else logicMakeMove(seat.name, toBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards)), false, false);
    }

    /// <summary>
    /// Fills <paramref name="choice"/> with the cards the bot would play for <paramref name="player"/> now (empty for a
    /// pass) without playing them. It draws from the match's random and logs as the bot's own turn does, so a seat
    /// played through the buttons with this choice goes exactly as the bot would. False, the list empty, when the
    /// turn is not the player's.
    /// </summary>
    public bool chooseForBot(Player player, List<int> choice) => chooseForBot(player, choice, random, log);

    /// <summary>
    /// The bot's choice as <see cref="chooseForBot(Player, List{int})"/> gives it, drawing from
    /// <paramref name="draws"/> and logging to <paramref name="lines"/> instead of the match's own: a hint's choice,
    /// which must neither change the next deal nor log a move nobody made.
    /// </summary>
    public bool chooseForBot(Player player, List<int> choice, Random draws, ILogger lines)
    {
        choice.Clear();
        TLPlayer? seat = turnOf(player);
        if (seat == null) return false;

        Span<int> chosen = seat.hand.Count <= DeckSize ? stackalloc int[DeckSize] : new int[seat.hand.Count];
        int count = seat.bot.Choose(new BotTurn(this, seat, draws, lines), chosen);
        for (int i = 0; i < count; i++) choice.Add(chosen[i]);
        return true;
    }

    /// <summary>The seat of <paramref name="player"/> when the turn is its own, else null.</summary>
    internal TLPlayer? turnOf(Player player)
    {
        TLPlayer? seat = waitForPlayer;
        return seat == null || player == null || player.name != seat.name ? null : seat;
    }

    internal void botFailed(string text)
    {
        if (errorOn) logError(text);
    }

    /// <summary>Diagnostic: the first lead the bot offers for J♣ 2♣.</summary>
    public void testChoseSingle()
    {
        var hand = new List<int> { 33, 49 };
        if (infoOn) logInfo("Show cards: " + TLUtils.showCard(hand));
        List<List<int>>? candidates = TLUtils.prepareQuickChoice(new List<int>(), hand);
        if (infoOn && candidates is { Count: > 0 }) logInfo("Cards Choose: " + TLUtils.showCard(candidates[0]));
    }

    private static byte[] toBytes(ReadOnlySpan<int> cards)
    {
        var bytes = new byte[cards.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)cards[i];
        return bytes;
    }
}
