namespace TienLen.Rules;

/// <summary>The entry for every move, and how the turn walks from seat to seat.</summary>
public partial class TLGame
{
    /// <summary>
    /// Plays <paramref name="moveCard"/> or passes for the seat named <paramref name="username"/>.
    /// A refused move only logs; nothing raised in here escapes. A move that fails in the rules' own code is undone
    /// whole: the match stands as it did before it, the failure is logged with its stack trace, and the listeners
    /// are told (<see cref="ITLGameListener.OnMoveUndone"/>) so that they show the match as it stands again.
    /// </summary>
    public void logicMakeMove(string username, byte[]? moveCard, bool isSkip, bool isLeft)
    {
        TLPlayer? mover = waitForPlayer;
        // A move made from inside another (a listener that should not) leaves the outer move's copy alone.
        int movesBefore = moveHistory.Count;
        bool kept = undoFailedMoves && movesUnderWay == 0 && mover != null
                    && string.Equals(username, mover.name, StringComparison.Ordinal) && snapshot(beforeMove, withHistory: false);
        movesUnderWay++;
        try
        {
            makeMove(username, moveCard, isSkip);
        }
        catch (Exception e)
        {
            if (!kept || moveHistory.Count < movesBefore || !restore(beforeMove, movesBefore))
            {
                // The rules' own failure: its text and where it came from.
                if (errorOn) logError(e.ToString());
                return;
            }
            if (errorOn) logError(mover!.name + "'s move failed and was undone; the match stands as before it: " + e);
            notify.OnMoveUndone(mover!);
        }
        finally
        {
            movesUnderWay--;
        }
    }

    /// <summary>
    /// Whether a move that fails halfway is undone (the default). The rules' own private tables, thrown away after
    /// each play-out, leave it off: they spare every move the copy it takes.
    /// </summary>
    public bool undoFailedMoves = true;

    // The match as it stood before the move under way, kept in one snapshot refilled at every move.
    private readonly TLGameSnapshot beforeMove = new();
    private int movesUnderWay;

    private void makeMove(string username, byte[]? moveCard, bool isSkip)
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
                forcedPlays++;
                if (infoOn)
                {
                    logInfo(firstBlood
                        ? p.name + " Muon skip luot, nhung bi force danh con nho nhat. KHONG HOP LE"
                        : p.name + " Muon skip luot, nhung bi force danh. KHONG HOP LE");
                }
                TLUtils.sortCard(p.hand);
                makeMove(p.name, new[] { (byte)p.hand[0] }, false);
                return;
            }
            if (infoOn) logInfo("BO LUOT : " + p.name);
            moveHistory.Add(new TLMoveRecord(p.position, 0, TLUtils.CardLong(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(currentCard)), p.hand.Count));
            notify.OnPassTurnSuccess(p);
            processAndResponseMakeMove(p, true, false);
            return;
        }

        var refusal = checkMove(p, moveCard);
        if (refusal == PlayRefusal.MissesLowestCard)
        {
            if (errorOn) logError(p.name + " danh bai khong hop le, khong co la nho nhat " + TLUtils.showCard(createCardList(moveCard)));
            return;
        }
        if (refusal != PlayRefusal.None)
        {
            if (infoOn) logInfo(p.name + " danh bai khong hop le " + TLUtils.showCard(createCardList(moveCard)));
            return;
        }
        var cards = NewTableList();
        foreach (byte b in moveCard!) cards.Add(b);
        TLUtils.sortCard(cards);
        if (firstBlood && holdsLowestCard(moveCard!)) firstBlood = false;

        forceDuel = false;
        if (infoOn) logInfo(p.name + " fire " + TLUtils.showCard(createCardList(moveCard)));
        moveHistory.Add(new TLMoveRecord(p.position, TLUtils.CardLong(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards)),
            TLUtils.CardLong(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(currentCard)), p.hand.Count));
        foreach (int c in cards)
        {
            p.hand.Remove(c);
            playedCards |= 1L << c;
        }
        SetTable(cards);
        lastStandPlayer = p;
        notify.OnCombatSuccess(p, cards);
        updatePigKill(p, cards);
        processAndResponseMakeMove(p, false, false);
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
        notify.OnNewRound();
        foreach (var vp in players)
        {
            if (vp is TLPlayer p && isActive(p)) p.isBanneds = false;
        }
        // A new list, not a cleared one: the controller may still hold the last play's list.
        SetTable(NewTableList());
        forceDuel = true;
    }

    /// <summary>Closes the previous seat's turn and gives <paramref name="player"/> the turn.</summary>
    public void countDownForPlayer(TLPlayer player)
    {
        if (lastTurn != null) notify.OnEndTurn(lastTurn);
        lastTurn = player;
        notify.OnTurn(player, forceDuel);
    }

    /// <summary>
    /// Why the seat named <paramref name="username"/> may not play <paramref name="cards"/> now, or
    /// <see cref="PlayRefusal.None"/> when it may: the same checks a move goes through, without making it.
    /// </summary>
    public PlayRefusal checkMove(string username, List<int> cards)
    {
        var p = waitForPlayer;
        if (p == null || !string.Equals(username, p.name, StringComparison.Ordinal)) return PlayRefusal.NotYourTurn;
        var bytes = new byte[cards.Count];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (cards[i] < 0 || cards[i] > 51) return PlayRefusal.NotInHand;
            bytes[i] = (byte)cards[i];
        }
        return checkMove(p, bytes);
    }

    /// <summary>
    /// The verdict on the seat at <paramref name="seat"/> playing <paramref name="cards"/> now: why the move would be
    /// refused (<see cref="checkMove(string, List{int})"/>) and what the beating rule says of the cards against the
    /// table, in one answer. Changes nothing.
    /// </summary>
    public PlayCheck checkChoice(int seat, List<int> cards)
    {
        choiceScratch.Clear();
        choiceScratch.AddRange(cards);
        PlayRefusal combination = TLUtils.checkPlay(currentCard, choiceScratch);
        TLPlayer? p = seatAt(seat);
        return new PlayCheck(p == null ? PlayRefusal.NotYourTurn : checkMove(p.name, cards), combination);
    }

    private readonly List<int> choiceScratch = new(13);
    private readonly List<int> checkScratch = new(13);

    /// <summary>The checks of a play by the seat that has the turn, in the order the move makes them.</summary>
    private PlayRefusal checkMove(TLPlayer p, byte[]? moveCard)
    {
        // A card named twice is found in the hand twice over, so it is refused like a card not held.
        if (!checkCardOnHand(p.hand, moveCard) || hasRepeatedCard(moveCard!))
            return moveCard == null || moveCard.Length == 0 ? PlayRefusal.Empty : PlayRefusal.NotInHand;
        TLUtils.sortCard(currentCard);
        // The check only reads the cards: a list kept for it spares every play one list.
        checkScratch.Clear();
        foreach (byte b in moveCard!) checkScratch.Add(b);
        var refusal = TLUtils.checkPlay(currentCard, checkScratch);
        if (refusal != PlayRefusal.None) return refusal;
        if (firstBlood && isLastFirstBlood && !holdsLowestCard(moveCard!)) return PlayRefusal.MissesLowestCard;
        return PlayRefusal.None;
    }

    /// <summary>The first play of a series must hold the lowest card (<see cref="minCard"/>, the 3♠).</summary>
    private bool holdsLowestCard(byte[] moveCard)
    {
        foreach (byte b in moveCard)
        {
            if (b <= minCard) return true;
        }
        return false;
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

    /// <summary>An empty list for the next table combination: new, or with <see cref="reuseLists"/> the one before the current.</summary>
    private List<int> NewTableList()
    {
        if (!reuseLists) return new List<int>(4);
        List<int> list = spareTable ?? new List<int>(TLConstant.PLAYER_STARTER_CARDS);
        spareTable = null;
        list.Clear();
        return list;
    }

    /// <summary>Makes <paramref name="cards"/> the table combination; with <see cref="reuseLists"/> the one it replaces is kept for the next.</summary>
    private void SetTable(List<int> cards)
    {
        if (reuseLists && !ReferenceEquals(cards, currentCard)) spareTable = currentCard;
        currentCard = cards;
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
