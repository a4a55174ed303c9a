namespace TienLen.Rules;

/// <summary>The match copied out as a <see cref="TLGameSnapshot"/>, and put back from one.</summary>
public partial class TLGame
{
    /// <summary>The match as it stands now; null when a hand or the table holds a card that is no card id.</summary>
    public TLGameSnapshot? snapshot()
    {
        var s = new TLGameSnapshot();
        return snapshot(s) ? s : null;
    }

    /// <summary>
    /// Writes the match as it stands into <paramref name="into"/>, reusing its lists. False, and nothing usable, when
    /// a hand or the table holds a card that is no card id (0 to 51).
    /// </summary>
    public bool snapshot(TLGameSnapshot into) => snapshot(into, withHistory: true);

    /// <summary>
    /// As <see cref="snapshot(TLGameSnapshot)"/>; without <paramref name="withHistory"/> the moves so far are left out
    /// (a move only adds to them: the copy taken before each move need not carry them all).
    /// </summary>
    private bool snapshot(TLGameSnapshot into, bool withHistory)
    {
        int n = players.Count;
        if (into.Seats.Length != n)
            into.Seats = new TLSeatSnapshot[n];
        for (int i = 0; i < n; i++)
        {
            VNPlayer p = players[i];
            if (!TryCardSet(p.hand, out long held))
                return false;
            ref TLSeatSnapshot seat = ref into.Seats[i];
            seat.Name = p.name;
            seat.NickName = p.nickName;
            seat.UserId = p.userId;
            seat.Money = p.pxMoney;
            seat.Position = p.position;
            seat.Total = p.total;
            seat.Point = p.point;
            seat.Cards = held;
            seat.CardCount = p.hand.Count;
            var t = p as TLPlayer;
            seat.Rank = t?.rank ?? -1;
            seat.IsDead = t?.isDead ?? false;
            seat.IsBanned = t?.isBanneds ?? false;
            seat.IsBot = t?.isBots ?? false;
            seat.Level = t?.botLevel ?? BotLevel.Normal;
        }
        if (!TryCardSet(currentCard, out into.Table))
            return false;
        into.WaitFor = indexOf(waitForPlayer);
        into.Owner = indexOf(lastStandPlayer);
        into.LastTurn = indexOf(lastTurn);
        into.ForceDuel = forceDuel;
        into.FirstBlood = firstBlood;
        into.LastFirstBlood = isLastFirstBlood;
        into.IsPlaying = isPlaying;
        into.MinCard = minCard;
        into.ForcedPlays = forcedPlays;
        into.Played = playedCards;
        into.FreeRanks.Clear();
        into.FreeRanks.AddRange(freeRanks);
        Indices(lastRank, into.LastRank);
        Indices(ranks, into.Ranks);
        into.History.Clear();
        if (withHistory)
            into.History.AddRange(moveHistory);
        into.PigVictim = indexOf(pigKillInfo.victim);
        into.PigKiller = indexOf(pigKillInfo.killer);
        into.PigBase = pigKillInfo.pigBase;
        into.PigCacheBase = pigKillInfo.cacheBase;
        into.PigMulti = pigKillInfo.multi;
        into.PigActive = pigKillInfo.isActive;
        return true;
    }

    /// <summary>
    /// Puts the match back as <paramref name="from"/> holds it, telling no listener. A match without seats is seated
    /// from the snapshot first; one with another number of seats is left as it was (false). The seats' hand lists
    /// and the match's own lists are refilled in place; the table combination is a new list (unless the match reuses its lists).
    /// </summary>
    public bool restore(TLGameSnapshot from) => restore(from, keptMoves: -1);

    /// <summary>
    /// As <see cref="restore(TLGameSnapshot)"/>; with <paramref name="keptMoves"/> 0 or more the moves so far are
    /// not taken from the snapshot but cut back to that many.
    /// </summary>
    private bool restore(TLGameSnapshot from, int keptMoves)
    {
        int n = from.Seats.Length;
        if (players.Count == 0)
        {
            for (int i = 0; i < n; i++)
            {
                ref TLSeatSnapshot s = ref from.Seats[i];
                addPlayer(new TLPlayer(s.Name, s.NickName, s.UserId, s.Money, s.Position, s.IsBot));
            }
        }
        if (players.Count != n)
            return false;
        for (int i = 0; i < n; i++)
        {
            ref TLSeatSnapshot s = ref from.Seats[i];
            VNPlayer p = players[i];
            p.name = s.Name;
            p.nickName = s.NickName;
            p.userId = s.UserId;
            p.pxMoney = s.Money;
            p.position = s.Position;
            p.total = s.Total;
            p.point = s.Point;
            Fill(p.hand, s.Cards);
            if (p is not TLPlayer t)
                continue;
            t.rank = s.Rank;
            t.isDead = s.IsDead;
            t.isBanneds = s.IsBanned;
            t.isBots = s.IsBot;
            t.botLevel = s.Level;
        }
        var table = NewTableList();
        Fill(table, from.Table);
        SetTable(table);
        waitForPlayer = seatAt(from.WaitFor);
        lastStandPlayer = seatAt(from.Owner);
        lastTurn = seatAt(from.LastTurn);
        forceDuel = from.ForceDuel;
        firstBlood = from.FirstBlood;
        isLastFirstBlood = from.LastFirstBlood;
        isPlaying = from.IsPlaying;
        minCard = from.MinCard;
        forcedPlays = from.ForcedPlays;
        playedCards = from.Played;
        freeRanks.Clear();
        freeRanks.AddRange(from.FreeRanks);
        SeatsAt(from.LastRank, lastRank);
        SeatsAt(from.Ranks, ranks);
        if (keptMoves < 0)
        {
            moveHistory.Clear();
            moveHistory.AddRange(from.History);
        }
        else if (moveHistory.Count > keptMoves)
        {
            moveHistory.RemoveRange(keptMoves, moveHistory.Count - keptMoves);
        }
        pigKillInfo.victim = seatAt(from.PigVictim);
        pigKillInfo.killer = seatAt(from.PigKiller);
        pigKillInfo.pigBase = from.PigBase;
        pigKillInfo.cacheBase = from.PigCacheBase;
        pigKillInfo.multi = from.PigMulti;
        pigKillInfo.isActive = from.PigActive;
        return true;
    }

    /// <summary>The seat at <paramref name="index"/> in seat order, or null when there is none.</summary>
    public TLPlayer? seatAt(int index) => index >= 0 && index < players.Count ? players[index] as TLPlayer : null;

    /// <summary>The index of <paramref name="p"/> in seat order, or <see cref="TLGameSnapshot.None"/>.</summary>
    public int indexOf(VNPlayer? p)
    {
        if (p == null)
            return TLGameSnapshot.None;
        for (int i = 0; i < players.Count; i++)
        {
            if (ReferenceEquals(players[i], p))
                return i;
        }
        return TLGameSnapshot.None;
    }

    private void Indices(List<VNPlayer> seats, List<int> into)
    {
        into.Clear();
        foreach (VNPlayer p in seats)
            into.Add(indexOf(p));
    }

    private void SeatsAt(List<int> indices, List<VNPlayer> into)
    {
        into.Clear();
        foreach (int i in indices)
        {
            if (i >= 0 && i < players.Count)
                into.Add(players[i]);
        }
    }

    private static bool TryCardSet(List<int> cards, out long set)
    {
        set = 0;
        foreach (int card in cards)
        {
            if (card is < 0 or > 51)
                return false;
            set |= 1L << card;
        }
        return true;
    }

    private static void Fill(List<int> into, long cards)
    {
        into.Clear();
        ulong bits = (ulong)cards;
        while (bits != 0)
        {
            into.Add(System.Numerics.BitOperations.TrailingZeroCount(bits));
            bits &= bits - 1;
        }
    }
}
