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

        var fours = TLUtils.subList(tryCards, TLUtils.removeFourKind(tryCards));
        if (fours.Count > 0)
        {
            if (fours.Contains(48))
            {
                winCards = fours;
                return TLWhiteWinType.TU_QUY_HEO;
            }
            if (threeSpadeRules && fours.Contains(0))
            {
                winCards = fours;
                return TLWhiteWinType.TU_QUY_BA;
            }
        }

        var runs = TLUtils.subList(tryCards, TLUtils.removeDoubleFlush(tryCards));
        if (runs.Count > 0)
        {
            if (runs.Count == 10)
            {
                winCards = runs;
                return TLWhiteWinType.NAM_DOI_THONG;
            }
            if (threeSpadeRules && runs.Contains(0))
            {
                winCards = runs;
                return TLWhiteWinType.BA_BON_DOI_THONG_CO_BA;
            }
        }

        if (TLUtils.removePair(tryCards).Count == 1)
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
        var winners = new List<TLPlayer>();
        var scratch = new List<int>();
        foreach (var vp in players)
        {
            if (checkEarlyWinGame(vp.hand, ref scratch) != TLWhiteWinType.NONE) winners.Add((TLPlayer)vp);
        }
        if (winners.Count == 0)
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
        var rest = TLUtils.removePig(p.hand);
        var noFours = TLUtils.removeFourKind(rest);
        if (noFours.Count < rest.Count)
        {
            p.point -= 4;
            take += 4;
            m += (long)(betMoney * TLConstant.FOUR_OF_KIND * ((rest.Count - noFours.Count) / 4));
        }
        int k = noFours.Count - TLUtils.removeDoubleFlush(noFours).Count;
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
