namespace TienLen.Rules;

/// <summary>The entry for every move, and how the turn walks from seat to seat.</summary>
public partial class TLGame
{
    /// <summary>
    /// Plays <paramref name="moveCard"/> or passes for the seat named <paramref name="username"/>.
    /// A refused move only logs; nothing raised in here escapes.
    /// </summary>
    public void logicMakeMove(string username, byte[]? moveCard, bool isSkip, bool isLeft)
    {
        try
        {
            var p = waitForPlayer;
            if (p == null)
            {
                if (errorOn) logError("No seat has the turn, move of " + username + " ignored");
                return;
            }
            if (!string.Equals(username, p.name, StringComparison.Ordinal)) return;

            if (isSkip)
            {
                if (firstBlood || forceDuel)
                {
                    if (infoOn)
                    {
                        logInfo(firstBlood
                            ? p.name + " Muon skip luot, nhung bi force danh con nho nhat. KHONG HOP LE"
                            : p.name + " Muon skip luot, nhung bi force danh. KHONG HOP LE");
                    }
                    TLUtils.sortCard(p.hand);
                    logicMakeMove(p.name, new[] { (byte)p.hand[0] }, false, false);
                    return;
                }
                if (infoOn) logInfo("BO LUOT : " + p.name);
                listener?.OnPassTurnSuccess(p);
                processAndResponseMakeMove(p, true, false);
                return;
            }

            // A card named twice is found in the hand twice over, so it is refused like a card not held.
            if (!checkCardOnHand(p.hand, moveCard) || hasRepeatedCard(moveCard!))
            {
                if (infoOn) logInfo(p.name + " danh bai khong hop le " + TLUtils.showCard(createCardList(moveCard)));
                return;
            }

            var cards = createCardList(moveCard);
            TLUtils.sortCard(currentCard);
            TLUtils.sortCard(cards);
            if (!TLUtils.checkCardValid(currentCard, cards))
            {
                if (infoOn) logInfo(p.name + " danh bai khong hop le " + TLUtils.showCard(createCardList(moveCard)));
                return;
            }

            if (firstBlood)
            {
                bool found = false;
                foreach (byte b in moveCard!)
                {
                    if (b <= minCard) { found = true; break; }
                }
                if (found)
                {
                    firstBlood = false;
                }
                else if (isLastFirstBlood)
                {
                    if (errorOn) logError(p.name + " danh bai khong hop le, khong co la nho nhat " + TLUtils.showCard(createCardList(moveCard)));
                    return;
                }
            }

            forceDuel = false;
            if (infoOn) logInfo(p.name + " fire " + TLUtils.showCard(createCardList(moveCard)));
            foreach (int c in cards)
            {
                p.hand.Remove(c);
                playedCards |= 1L << c;
            }
            currentCard = cards;
            lastStandPlayer = p;
            listener?.OnCombatSuccess(p, cards);
            updatePigKill(p, cards);
            processAndResponseMakeMove(p, false, false);
        }
        catch (Exception e)
        {
            if (errorOn) logError(e.Message);
        }
    }

    /// <summary>The turn consequences of an accepted pass or play.</summary>
    public void processAndResponseMakeMove(TLPlayer movePlayer, bool isSkip, bool isLowestFire)
    {
        if (isSkip)
        {
            movePlayer.isBanneds = true;
            string next = getNextPlayerAndCreateAutoKillTask(movePlayer.name);
            if (infoOn) logInfo("--------------------- Luot tiep theo : " + next);
            if (lastStandPlayer != null && lastStandPlayer.name == movePlayer.name)
            {
                // The walk made the passer the owner because the former owner went out: a fresh round, no chop settled.
                initNewCircle();
                lastStandPlayer = seat(next);
            }
            else if (lastStandPlayer != null && next == lastStandPlayer.name)
            {
                initNewCircle();
                summarizePigKill();
            }
            waitForPlayer = seat(next);
            countDownForPlayer(waitForPlayer!);
            return;
        }

        if (movePlayer.hand.Count == 0)
        {
            processFinish(movePlayer);
            return;
        }
        string after = getNextPlayerAndCreateAutoKillTask(movePlayer.name);
        if (after == movePlayer.name)
        {
            initNewCircle();
            pigKillInfo.endTrace();
        }
        if (infoOn) logInfo("---------------------Luot tiep theo : " + after);
        waitForPlayer = seat(after);
        countDownForPlayer(waitForPlayer!);
    }

    /// <summary>
    /// Name of the seat that moves after <paramref name="currentPlayer"/>. When the walk comes round to the
    /// owner of the round and the owner has gone out, the next active seat becomes the owner.
    /// </summary>
    public string getNextPlayerAndCreateAutoKillTask(string currentPlayer)
    {
        int n = players.Count;
        int ci = -1;
        for (int i = 0; i < n; i++)
        {
            if (players[i].name == currentPlayer) { ci = i; break; }
        }
        var owner = lastStandPlayer;
        bool roundOver = false;
        for (int k = 1; k <= n; k++)
        {
            var s = (TLPlayer)players[((ci + k) % n + n) % n];
            if (s.name == currentPlayer)
            {
                if (owner == null || owner.name != currentPlayer) return currentPlayer;
                roundOver = true;
                break;
            }
            if (owner != null && s.name == owner.name) { roundOver = true; break; }
            if (isActive(s) && !s.isBanneds) return s.name;
        }
        if (!roundOver || owner == null) return currentPlayer;
        if (isActive(owner)) return owner.name;

        string name = owner.name;
        for (int k = 0; k < n; k++)
        {
            name = getNextPlayer(name);
            var s = seat(name);
            if (s != null && isActive(s) && !s.isDead)
            {
                lastStandPlayer = s;
                return name;
            }
        }
        return currentPlayer;
    }

    /// <summary>Opens a round: the table is cleared and every active seat may play again.</summary>
    public void initNewCircle()
    {
        if (infoOn) logInfo("----- Luot danh moi");
        listener?.OnNewRound();
        foreach (var vp in players)
        {
            if (vp is TLPlayer p && isActive(p)) p.isBanneds = false;
        }
        // A new list, not a cleared one: the controller may still hold the last play's list.
        currentCard = new List<int>();
        forceDuel = true;
    }

    /// <summary>Closes the previous seat's turn and gives <paramref name="player"/> the turn.</summary>
    public void countDownForPlayer(TLPlayer player)
    {
        if (lastTurn != null) listener?.OnEndTurn(lastTurn);
        lastTurn = player;
        listener?.OnTurn(player, forceDuel);
    }

    /// <summary>False for no cards; otherwise true when each card is in the hand (looked up one by one).</summary>
    public bool checkCardOnHand(List<int> hand, byte[]? moveCard)
    {
        if (moveCard == null) return false;
        foreach (byte b in moveCard)
        {
            if (!hand.Contains(b)) return false;
        }
        return true;
    }

    public List<int> createCardList(byte[]? moveCard)
    {
        var list = new List<int>(moveCard?.Length ?? 0);
        if (moveCard != null)
        {
            foreach (byte b in moveCard) list.Add(b);
        }
        return list;
    }

    private static bool hasRepeatedCard(byte[] moveCard)
    {
        for (int i = 0; i < moveCard.Length; i++)
        {
            for (int j = i + 1; j < moveCard.Length; j++)
            {
                if (moveCard[i] == moveCard[j]) return true;
            }
        }
        return false;
    }
}
