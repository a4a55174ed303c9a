using System.Runtime.InteropServices;

namespace TienLen.Rules;

public partial class TLGame
{
    private const string HoldBackText = "Tao co heo nhung eo danh";
    private const string ChoiceFailedText = "Lỗi AI chọn bài";
    private const int DeckSize = 52;

    /// <summary>Plays or passes for <paramref name="player"/> if the turn is still its own.</summary>
    public void processForBot(Player player)
    {
        TLPlayer? seat = botSeat(player);
        if (seat == null) return;

        Span<int> chosen = seat.hand.Count <= DeckSize ? stackalloc int[DeckSize] : new int[seat.hand.Count];
        int count = chooseAtLevel(seat, chosen);
        if (count == 0) logicMakeMove(seat.name, null, true, false);
        else logicMakeMove(seat.name, botMove(chosen[..count]), false, false);
    }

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
    /// <see cref="StrongBot.Choose"/>); its seed is drawn from the match's random here. Null when the turn is not
    /// the player's or the table is not one the strong bot can read.
    /// </summary>
    public BotKnowledge? knowledgeForBot(Player player)
    {
        TLPlayer? seat = botSeat(player);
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
        TLPlayer? seat = botSeat(player);
        if (seat == null) return;
        if (cards.Count == 0) logicMakeMove(seat.name, null, true, false);
        else logicMakeMove(seat.name, toBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards)), false, false);
    }

    private BotKnowledge? strongKnowledge;

    // The seat's level decides; the normal level is the bot as it always was.
    private int chooseAtLevel(TLPlayer seat, Span<int> chosen)
    {
        switch (seat.botLevel)
        {
            case BotLevel.Easy:
                return EasyBot.Choose(currentCard, CollectionsMarshal.AsSpan(seat.hand), chosen, random);
            case BotLevel.Strong:
                BotKnowledge knowledge = strongKnowledge ??= new BotKnowledge();
                if (!knowledge.Capture(this, seat, random.Next())) return chooseCards(seat, chosen);
                return StrongBot.Choose(knowledge, chosen);
            default:
                return chooseCards(seat, chosen);
        }
    }

    /// <summary>
    /// Fills <paramref name="choice"/> with the cards the bot would play for <paramref name="player"/> now (empty for a
    /// pass) without playing them. It draws from the match's random and logs as the bot's own turn does, so a seat
    /// played through the buttons with this choice goes exactly as the bot would. False, the list empty, when the
    /// turn is not the player's.
    /// </summary>
    public bool chooseForBot(Player player, List<int> choice)
    {
        choice.Clear();
        TLPlayer? seat = botSeat(player);
        if (seat == null) return false;

        Span<int> chosen = seat.hand.Count <= DeckSize ? stackalloc int[DeckSize] : new int[seat.hand.Count];
        int count = chooseAtLevel(seat, chosen);
        for (int i = 0; i < count; i++) choice.Add(chosen[i]);
        return true;
    }

    private TLPlayer? botSeat(Player player)
    {
        TLPlayer? seat = waitForPlayer;
        return seat == null || player == null || player.name != seat.name ? null : seat;
    }

    /// <summary>Writes the bot's cards for <paramref name="seat"/> into <paramref name="chosen"/>; 0 is a pass.</summary>
    private int chooseCards(TLPlayer seat, Span<int> chosen)
    {
        bool pigOnTable = false;
        foreach (int card in currentCard)
        {
            if (card >= 48)
            {
                pigOnTable = true;
                break;
            }
        }

        List<int> hand = seat.hand;
        ReadOnlySpan<int> cards = CollectionsMarshal.AsSpan(hand);
        int n = cards.Length;
        CandidateBuffers buffers = CandidateBuffers.For(n);
        CandidateSet candidates = buffers.NewSet();

        // The candidates stay in the set: the bot needs one of them copied out, never the lists themselves.
        if (!TLUtils.QuickChoice(currentCard, cards, HandBits.Of(cards), ref candidates, buffers.Straight) || candidates.Count == 0)
            return 0;

        int choice = -1;
        if (firstBlood)
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i].Contains(0))
                {
                    choice = i;
                    break;
                }
            }
        }
        else
        {
            choice = 0;
        }

        if (choice >= 0)
        {
            // Early in a match the bot lets a two stand half of the time.
            if (pigOnTable && hand.Count >= 10 && random.Next(0, 10) % 2 == 0)
            {
                if (infoOn) logInfo(HoldBackText);
                return 0;
            }
            Span<int> pick = candidates[choice];
            pick.CopyTo(chosen);
            return pick.Length;
        }

        // The three of spades sits in no candidate (a straight shorter than the longest): lead it alone.
        if (errorOn) logError(ChoiceFailedText);
        int lowest = hand[0];
        foreach (int card in hand) lowest = Math.Min(lowest, card);
        chosen[0] = lowest;
        return 1;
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
