using System.Runtime.InteropServices;

namespace TienLen.Rules;

/// <summary>
/// The normal level, the game's own bot: the first candidate of the hand's list (the three of spades' first when the
/// series' first play must hold it), and early in a match a coin toss that lets a two on the table stand.
/// </summary>
public sealed class NormalBot : IBot
{
    public static readonly NormalBot Instance = new();

    private const string HoldBackText = "Tao co heo nhung eo danh";
    private const string ChoiceFailedText = "Lỗi AI chọn bài";

    private NormalBot() { }

    public BotLevel Level => BotLevel.Normal;
    public string Name => "Normal";

    public int Choose(BotTurn turn, Span<int> chosen)
    {
        List<int> table = turn.Table;
        bool pigOnTable = false;
        foreach (int card in table)
        {
            if (card >= 48)
            {
                pigOnTable = true;
                break;
            }
        }

        List<int> hand = turn.Hand;
        ReadOnlySpan<int> cards = CollectionsMarshal.AsSpan(hand);
        int n = cards.Length;
        CandidateBuffers buffers = CandidateBuffers.For(n);
        CandidateSet candidates = buffers.NewSet();

        // The candidates stay in the set: the bot needs one of them copied out, never the lists themselves.
        if (!TLUtils.QuickChoice(table, cards, HandBits.Of(cards), ref candidates, buffers.Straight) || candidates.Count == 0)
            return 0;

        int choice = -1;
        if (turn.FirstBlood)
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
            if (pigOnTable && hand.Count >= 10 && turn.Random.Next(0, 10) % 2 == 0)
            {
                turn.Info(HoldBackText);
                return 0;
            }
            Span<int> pick = candidates[choice];
            pick.CopyTo(chosen);
            return pick.Length;
        }

        // The three of spades sits in no candidate (a straight shorter than the longest): lead it alone.
        turn.Error(ChoiceFailedText);
        int lowest = hand[0];
        foreach (int card in hand) lowest = Math.Min(lowest, card);
        chosen[0] = lowest;
        return 1;
    }
}
