using System.Runtime.InteropServices;

namespace TienLen.Rules;

public partial class TLGame
{
    private const string HoldBackText = "Tao co heo nhung eo danh";
    private const string ChoiceFailedText = "Lỗi AI chọn bài";

    /// <summary>Plays or passes for <paramref name="player"/> if the turn is still its own.</summary>
    public void processForBot(Player player)
    {
        TLPlayer? seat = waitForPlayer;
        if (seat == null || player == null || player.name != seat.name) return;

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

        // The candidates stay in the set: the bot needs one of them as bytes, never the lists themselves.
        if (!TLUtils.QuickChoice(currentCard, cards, HandBits.Of(cards), ref candidates, buffers.Straight) || candidates.Count == 0)
        {
            logicMakeMove(seat.name, null, true, false);
            return;
        }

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
                logicMakeMove(seat.name, null, true, false);
                return;
            }
            logicMakeMove(seat.name, toBytes(candidates[choice]), false, false);
            return;
        }

        // The three of spades sits in no candidate (a straight shorter than the longest): lead it alone.
        if (errorOn) logError(ChoiceFailedText);
        int lowest = hand[0];
        foreach (int card in hand) lowest = Math.Min(lowest, card);
        logicMakeMove(seat.name, [(byte)lowest], false, false);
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
