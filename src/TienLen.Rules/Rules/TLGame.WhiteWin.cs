using System.Runtime.InteropServices;

namespace TienLen.Rules;

/// <summary>Instant wins at the deal and their settlement.</summary>
public partial class TLGame
{
    /// <summary>
    /// The instant win a sorted 13-card hand holds. For a win, <paramref name="winCards"/> receives the cards
    /// that make it; for <see cref="TLWhiteWinType.NONE"/> it is left as it was.
    /// </summary>
    public TLWhiteWinType checkEarlyWinGame(List<int> tryCards, ref List<int> winCards) =>
        checkEarlyWinGame(tryCards, ref winCards, isLastFirstBlood);

    /// <summary>
    /// The same check with the 3♠ rules given, not read from the match: the table asks it after the match,
    /// when the flag already describes the next deal.
    /// </summary>
    public TLWhiteWinType checkEarlyWinGame(List<int> tryCards, ref List<int> winCards, bool threeSpadeRules)
    {
        bool sameColour = true, dragon = true;
        for (int i = 0; i + 1 < tryCards.Count; i++)
        {
            if (sameColour && (tryCards[i] % 4 < 2) != (tryCards[i + 1] % 4 < 2)) sameColour = false;
            if (dragon && tryCards[i + 1] / 4 <= tryCards[i] / 4) dragon = false;
            if (!sameColour && !dragon) break;
        }
        if (sameColour)
        {
            winCards = new List<int>(tryCards);
            return TLWhiteWinType.DONG_MAU;
        }
        if (dragon)
        {
            winCards = new List<int>(tryCards);
            return TLWhiteWinType.SANH_RONG;
        }

        // Every deal asks this of every seat: the cards are taken apart in stack buffers, and only a win's cards
        // become a list.
        ReadOnlySpan<int> hand = CollectionsMarshal.AsSpan(tryCards);
        int n = hand.Length;
        Span<int> rest = n <= TLUtils.ScratchSize ? stackalloc int[n] : new int[n];
        Span<int> found = n <= TLUtils.ScratchSize ? stackalloc int[n] : new int[n];

        Span<int> fours = found[..TLUtils.SubList(hand, rest[..TLUtils.RemoveFourKind(hand, rest)], found)];
        if (fours.Length > 0)
        {
            if (fours.Contains(48))
            {
                winCards = TLUtils.CopyToList(fours);
                return TLWhiteWinType.TU_QUY_HEO;
            }
            if (threeSpadeRules && fours.Contains(0))
            {
                winCards = TLUtils.CopyToList(fours);
                return TLWhiteWinType.TU_QUY_BA;
            }
        }

        Span<int> runs = found[..TLUtils.SubList(hand, rest[..TLUtils.RemoveDoubleFlush(hand, rest)], found)];
        if (runs.Length > 0)
        {
            if (runs.Length == 10)
            {
                winCards = TLUtils.CopyToList(runs);
                return TLWhiteWinType.NAM_DOI_THONG;
            }
            if (threeSpadeRules && runs.Contains(0))
            {
                winCards = TLUtils.CopyToList(runs);
                return TLWhiteWinType.BA_BON_DOI_THONG_CO_BA;
            }
        }

        if (TLUtils.RemovePair(hand, rest) == 1)
        {
            winCards = new List<int>(tryCards);
            return TLWhiteWinType.SAU_DOI;
        }
        return TLWhiteWinType.NONE;
    }

    /// <summary>After the deal: settles the instant wins, or gives the first turn when there is none.</summary>
    public void processDrawCard()
    {
        if (infoOn) logInfo("PROCRESSDRAWCARD:");
        // Most deals hold no instant win: the list of winners is made for the first one.
        List<TLPlayer>? winners = null;
        var scratch = earlyWinScratch;
        foreach (var vp in players)
        {
            if (checkEarlyWinGame(vp.hand, ref scratch) != TLWhiteWinType.NONE) (winners ??= new()).Add((TLPlayer)vp);
        }
        if (winners == null)
        {
            giveFirstTurn();
            return;
        }

        if (infoOn) logInfo("------------------------- KET THUC THANG TRANG ------------------");
        foreach (var w in winners)
        {
            var type = checkEarlyWinGame(w.hand, ref scratch);
            if (infoOn) logInfo("Player " + w.name + " tới trắng kiểu: " + type);
            int take = 0;
            foreach (var vp in players)
            {
                if (vp is not TLPlayer p || isWinner(winners, p)) continue;
                take += chargeWhiteWin(p);
            }
            w.point += take;
            if (infoOn) logInfo(TLUtils.showCard(w.hand));
        }

        lastRank.Clear();
        ranks.Clear();
        forceDuel = true;
        endGame();
        firstBlood = true;
        isLastFirstBlood = true;
    }

    // Where the check may put a win's cards; this caller never reads them.
    private readonly List<int> earlyWinScratch = new();

    private static bool isWinner(List<TLPlayer> winners, TLPlayer p)
    {
        foreach (var w in winners)
        {
            if (w.name == p.name) return true;
        }
        return false;
    }

    /// <summary>What a seat pays one instant winner: 6, its twos, and its bombs once each kind.</summary>
    private int chargeWhiteWin(TLPlayer p)
    {
        int take = 0;
        long m = 0;
        p.point -= 6;
        take += 6;
        foreach (int card in p.hand)
        {
            if (card < 48) continue;
            int v = getPointPig(card);
            p.point -= v;
            take += v;
            m += (long)(betMoney * (card >= 50 ? TLConstant.RED_PIG_MONEY : TLConstant.BLACK_PIG_MONEY));
        }
        // The hand without its trailing twos (a sorted hand: without every two), taken apart in stack buffers.
        ReadOnlySpan<int> rest = CollectionsMarshal.AsSpan(p.hand);
        while (rest.Length > 0 && rest[^1] >= 48) rest = rest[..^1];
        Span<int> noFours = rest.Length <= TLUtils.ScratchSize ? stackalloc int[rest.Length] : new int[rest.Length];
        Span<int> noRuns = rest.Length <= TLUtils.ScratchSize ? stackalloc int[rest.Length] : new int[rest.Length];
        noFours = noFours[..TLUtils.RemoveFourKind(rest, noFours)];
        if (noFours.Length < rest.Length)
        {
            p.point -= 4;
            take += 4;
            m += (long)(betMoney * TLConstant.FOUR_OF_KIND * ((rest.Length - noFours.Length) / 4));
        }
        int k = noFours.Length - TLUtils.RemoveDoubleFlush(noFours, noRuns);
        if (k > 0)
        {
            int r = k == 6 ? 3 : 5;
            p.point -= r;
            take += r;
            m += betMoney * r;
        }
        if (infoOn)
        {
            logInfo("Player " + p.name + " bị phạt thêm tiền hàng họ là: " + m + "(trên lý thuyết)");
            logInfo("Player " + p.name + " bị trừ tiền: " + (p.pxMoney - 2 * betMoney - m));
        }
        return take;
    }
}
