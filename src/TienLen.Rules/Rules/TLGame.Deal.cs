namespace TienLen.Rules;

/// <summary>Series start, shuffle, deal and the choice of the leader.</summary>
public partial class TLGame
{
    /// <summary>Resets the match state for a new series. The controller sets the 3♠ flags itself afterwards.</summary>
    public void onReplayGame() => closeMatch();

    public override void startGame()
    {
        try
        {
            if (infoOn) logInfo("STARTGAME:");
            if (isLastFirstBlood) firstBlood = true;
            SetTable(NewTableList());
            initCardDeck();
            setCardNormal();
            freeRanks.Clear();
            for (int i = 0; i < players.Count; i++)
            {
                freeRanks.Add(i + 1);
                if (infoOn) logInfo("Bo bai cua " + players[i].name + " la : " + TLUtils.showCard(players[i].hand));
            }
            processDrawCard();
        }
        catch (Exception e)
        {
            if (errorOn)
            {
                logError(e.ToString());
                logError("Start Game Fail");
            }
        }
    }

    /// <summary>Shuffles by drawing the 52 cards one at a time in random order.</summary>
    public void initCardDeck()
    {
        cards.Clear();
        // The cards not yet drawn, in order, on the stack: the same draws as a list would give, without one per deal.
        Span<int> ordered = stackalloc int[52];
        for (int i = 0; i < 52; i++) ordered[i] = i;
        for (int left = 52; left > 0; left--)
        {
            int k = random.Next(left);
            cards.Add(ordered[k]);
            ordered[(k + 1)..left].CopyTo(ordered[k..]);
        }
    }

    public override void setCardNormal()
    {
        playedCards = 0;
        moveHistory.Clear();
        foreach (var vp in players)
        {
            vp.point = 0;
            // Sized for the deal, so it never grows.
            if (reuseLists && vp.hand is { Capacity: >= TLConstant.PLAYER_STARTER_CARDS } hand) hand.Clear();
            else vp.hand = new List<int>(TLConstant.PLAYER_STARTER_CARDS);
            if (vp is TLPlayer p)
            {
                p.rank = -1;
                p.isBanneds = false;
                p.isDead = false;
            }
        }
        for (int n = 0; n < TLConstant.PLAYER_STARTER_CARDS; n++)
        {
            foreach (var p in players)
            {
                int k = random.Next(cards.Count);
                p.hand.Add(cards[k]);
                cards.RemoveAt(k);
            }
        }
        if (isLastFirstBlood) minCard = 0;
        foreach (var p in players) TLUtils.sortCard(p.hand);
    }

    /// <summary>The 3♠ holder under the 3♠ rules, else the previous match's winner, else the first seat.</summary>
    public VNPlayer findFirstPlayer()
    {
        if (isLastFirstBlood)
        {
            foreach (var p in players)
            {
                if (p.hand.Contains(0)) return p;
            }
        }
        if (ranks.Count >= 2)
        {
            int atTable = 0;
            VNPlayer? first = null;
            foreach (var r in ranks)
            {
                var p = getPlayer(r.name);
                if (p == null) continue;
                atTable++;
                first ??= p;
            }
            if (atTable >= 2 && first != null) return first;
        }
        return players[0];
    }

    /// <summary>Gives the leader the first turn of a match that is played out.</summary>
    private void giveFirstTurn()
    {
        waitForPlayer = (TLPlayer)findFirstPlayer();
        lastRank.Clear();
        // The match is in play, and the leader opens a round, before the turn is shown.
        isPlaying = true;
        forceDuel = true;
        countDownForPlayer(waitForPlayer);
    }
}
