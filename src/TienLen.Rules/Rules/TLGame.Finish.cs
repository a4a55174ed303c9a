/*
 * Turns an emptied hand into a finishing place and, once play is decided, into match points. An
 * accepted play that empties the hand enters at processFinish, which either passes the turn on or
 * ends in responseEndMatch, endGame and closeMatch, in that order. The methods share freeRanks,
 * the places still open in ascending order, which startGame must have filled with 1 to the number
 * of seats, and lastRank, the seats already placed. Points gather in each seat's point during
 * settlement and reach total in endGame, so every charge must come before that call.
 */
using System.Runtime.InteropServices;

namespace TienLen.Rules;

/// <summary>Finishing places, dead seats, the end of a match and its settlement in match points.</summary>
public partial class TLGame
{
    /// <summary>Places a seat once and keeps <c>lastRank</c> sorted by place.</summary>
    public void setRank(TLPlayer player, int rank)
    {
        // The first place given stands: a rank of 0 or less means unplaced (the deal sets -1), and
        // later calls leave a positive rank alone.
        if (player.rank <= 0) player.rank = rank;
        foreach (var p in lastRank)
        {
            // A seat already listed is not added again; its rank cannot have changed above, so the
            // list is still in order.
            if (p.name == player.name) return;
        }
        lastRank.Add(player);
        sortByRank(lastRank);
    }

    private static int rankOf(VNPlayer p) => p is TLPlayer t ? t.rank : 0;

    /// <summary>
    /// Equal ranks do not keep their order, so dead seats that share a place may come out either
    /// way round.
    /// </summary>
    private static void sortByRank(List<VNPlayer> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (rankOf(list[j]) < rankOf(list[i])) (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    /// <summary>The seat still holding cards when it is the only one left, else null.</summary>
    public TLPlayer? checkEndMatch()
    {
        TLPlayer? left = null;
        int count = 0;
        foreach (var vp in players)
        {
            if (vp is TLPlayer p && isActive(p) && !p.isDead)
            {
                left = p;
                count++;
            }
        }
        // Null covers two cases: several seats still playing, and none at all.
        return count == 1 ? left : null;
    }

    /// <summary>The mover's hand is empty: the first seat out decides the dead seats, later ones take the next place.</summary>
    private void processFinish(TLPlayer mover)
    {
        // Place 1 is still at the front only until a first seat goes out, so it tells the first
        // finish from later ones.
        if (freeRanks.Count > 0 && freeRanks[0] == 1) processFirstFinish(mover);
        else processNormalFinish(mover);
    }

    /// <summary>
    /// The number of seats that never played a card decides what follows: none leads to the normal
    /// finish, one lets the match go on, two or more end it at once.
    /// </summary>
    private void processFirstFinish(TLPlayer mover)
    {
        setRank(mover, 1);
        freeRanks.RemoveAt(0);

        int dead = 0;
        foreach (var vp in players)
        {
            // A full starting hand means the seat has played nothing; the mover's hand is empty,
            // so it cannot match.
            if (vp is not TLPlayer p || p.hand.Count != TLConstant.PLAYER_STARTER_CARDS) continue;
            p.isDead = true;
            notify.OnDeadSuccess(p);
            if (freeRanks.Count == 0)
            {
                if (errorOn) logError("Free ranks empty, player " + p.name + " will be last rank");
                setRank(p, players.Count);
            }
            else
            {
                // The list is not shortened inside this loop, so all dead seats share the last
                // free place. With four seats and two dead, 2, 3, 4 are free, both seats get 4,
                // and the single removal after the loop leaves 2, 3.
                setRank(p, freeRanks[freeRanks.Count - 1]);
            }
            dead++;
        }
        if (dead >= 1 && freeRanks.Count > 0) freeRanks.RemoveAt(freeRanks.Count - 1);

        if (dead == 0)
        {
            // The mover already has rank 1, so the normal finish takes no second place for it, but
            // it does send the win notification; sending it here too would tell listeners twice.
            processNormalFinish(mover);
            return;
        }
        if (dead == 1)
        {
            notify.OnWin(mover);
            if (infoOn) logInfo("*********" + mover.name + " ve 1");
            string next = getNextPlayerAndCreateAutoKillTask(mover.name);
            if (infoOn) logInfo("---------------------Luot tiep theo : " + next);
            waitForPlayer = seat(next);
            countDownForPlayer(waitForPlayer!);
            return;
        }

        if (infoOn) logInfo("*********" + mover.name + " ve 1");
        notify.OnWin(mover);
        if (dead == 2)
        {
            // With four seats one living seat remains beside the winner, and it takes place 2
            // without playing on.
            foreach (var vp in players)
            {
                if (vp is not TLPlayer p || p.isDead || p.name == mover.name) continue;
                placeAtFront(p);
                break;
            }
        }
        responseEndMatch(false);
    }

    /// <summary>Gives a seat the best free place, or the last place when none is left.</summary>
    private void placeAtFront(TLPlayer p)
    {
        if (freeRanks.Count == 0)
        {
            if (errorOn) logError("Free ranks empty, player " + p.name + " will be last");
            setRank(p, players.Count);
            return;
        }
        setRank(p, freeRanks[0]);
        freeRanks.RemoveAt(0);
    }

    /// <summary>
    /// The seat takes the best free place; then either the turn moves on or the only seat left is
    /// charged, placed last and the match settled.
    /// </summary>
    public void processNormalFinish(TLPlayer movePlayer)
    {
        if (movePlayer.rank <= 0) placeAtFront(movePlayer);
        notify.OnWin(movePlayer);
        if (infoOn) logInfo("*********" + movePlayer.name + " ve " + movePlayer.rank);

        var loser = checkEndMatch();
        if (loser == null)
        {
            string next = getNextPlayerAndCreateAutoKillTask(movePlayer.name);
            // The walk just above must run first: when nobody can answer the mover's last play, it
            // hands the round to the next active seat, and that change of owner is what opens a
            // new round here. If a seat can still answer, the mover stays owner and its cards stay
            // on the table.
            if (lastStandPlayer == null || lastStandPlayer.name != movePlayer.name)
            {
                initNewCircle();
                pigKillInfo.endTrace();
            }
            if (infoOn) logInfo("---------------------Luot tiep theo : " + next);
            waitForPlayer = seat(next);
            countDownForPlayer(waitForPlayer!);
            return;
        }

        // True only when no dead seat took the last place. With four seats and none dead, 4 is
        // still free and the loser pays the seat that has just gone out, not the winner; with one
        // dead, only 3 is left and this charge is skipped.
        if (freeRanks.Count > 0 && freeRanks[freeRanks.Count - 1] == players.Count)
        {
            int c = chargeHand(loser, 1f, out long m);
            long k = (long)getMatchRatio();
            if (m * k >= 1)
            {
                addMoney(loser, m * k);
                movePlayer.point += c;
                if (infoOn)
                {
                    logInfo(loser.name + " ung bai mat " + (m * k));
                    logInfo(TLUtils.showCard(loser.hand));
                }
            }
        }
        summarizePigKill();
        if (freeRanks.Count == 0)
        {
            if (errorOn) logError("Free ranks empty, player " + loser.name + " will be last");
            setRank(loser, players.Count);
        }
        else
        {
            setRank(loser, freeRanks[freeRanks.Count - 1]);
        }
        responseEndMatch(false);
    }

    /// <summary>
    /// Takes the penalty for the twos, fours and runs of pairs left in a hand from the seat's points and
    /// gives the points taken. <paramref name="money"/> is the log-only money figure, each term scaled by
    /// <paramref name="ratio"/> and truncated.
    /// </summary>
    private int chargeHand(TLPlayer p, float ratio, out long money)
    {
        int points = 0;
        money = 0;
        foreach (int card in p.hand)
        {
            // Cards from 48 up are the twos, and 50 and 51 are the red ones.
            if (card < 48) continue;
            int v = getPointPig(card);
            p.point -= v;
            points += v;
            float factor = card >= 50 ? TLConstant.RED_PIG_MONEY : TLConstant.BLACK_PIG_MONEY;
            money += (long)(factor * betMoney * ratio);
        }
        // Taken apart in stack buffers: every played-out match charges a hand or more.
        ReadOnlySpan<int> rest = CollectionsMarshal.AsSpan(p.hand);
        // The hand is only read and the remainders go to these buffers, so it can still be logged
        // afterwards. A hand longer than the scratch size gets a heap array instead of stack
        // space.
        Span<int> noFours = rest.Length <= TLUtils.ScratchSize ? stackalloc int[rest.Length] : new int[rest.Length];
        Span<int> noRuns = rest.Length <= TLUtils.ScratchSize ? stackalloc int[rest.Length] : new int[rest.Length];
        noFours = noFours[..TLUtils.RemoveFourKind(rest, noFours)];
        // Each four of a kind taken out shortens the hand by four: 13 cards cut to 9 give one.
        int fours = (rest.Length - noFours.Length) / 4;
        if (fours > 0)
        {
            int v = (int)TLConstant.FOUR_OF_KIND;
            p.point -= v;
            points += v;
            money += (long)(TLConstant.FOUR_OF_KIND * betMoney * fours * ratio);
        }
        // Runs are sought in what the fours left behind, so no card is charged both ways. Six
        // cards removed are three pairs in a row; any other length is charged as four pairs.
        int runCards = noFours.Length - TLUtils.RemoveDoubleFlush(noFours, noRuns);
        if (runCards > 0)
        {
            int v = runCards == 6 ? (int)TLConstant.THREE_DOUBLE_FLUSH : (int)TLConstant.FOUR_DOUBLE_FLUSH;
            p.point -= v;
            points += v;
            money += (long)(v * betMoney * ratio);
        }
        return points;
    }

    /// <summary>The final settlement: dead seats pay the first seat out, places are logged and scored.</summary>
    public void responseEndMatch(bool threeLose)
    {
        if (infoOn) logInfo("Van bai ket thuc ---------------------------------------------");
        int n = players.Count;
        // The row is chosen by the number of seats and read by place minus one; a positive entry
        // marks a winning place.
        var row = reward[n];
        float ratio = getMatchRatio();

        // Read only here, before the match ends: one list serves every match.
        var list = endOrder;
        list.Clear();
        foreach (var vp in players)
        {
            var p = (TLPlayer)vp;
            // A seat that reaches settlement unplaced gets the last place, since a rank below 1
            // would index outside the row.
            if (p.rank < 1) setRank(p, n);
            list.Add(p);
        }

        TLPlayer? payee = null;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (list[j].rank < list[i].rank) (list[i], list[j]) = (list[j], list[i]);
            }
            // After the inner loop position i holds its final seat, so the payee is the best
            // placed seat with a positive entry.
            if (i <= n - 2 && payee == null && row[list[i].rank - 1] > 0) payee = list[i];
        }

        for (int i = n - 1; i >= 0; i--)
        {
            var p = list[i];
            // Walks up from the last place and stops at the first winning one, so seats above it
            // are not charged.
            if (row[p.rank - 1] > 0) break;
            if (p.isDead)
            {
                int b = 0;
                long s = 0;
                // The flat charge applies to an unplayed hand, on top of the twos, fours and runs
                // charged below.
                if (p.hand.Count == TLConstant.PLAYER_STARTER_CARDS)
                {
                    int cold = (int)TLConstant.COLD_RATIO;
                    b += cold;
                    p.point -= cold;
                    s = (long)(TLConstant.COLD_RATIO * betMoney * ratio);
                }
                b += chargeHand(p, ratio, out long items);
                s += items;
                if (infoOn)
                {
                    logInfo(p.name + " ung bai mat " + s);
                    logInfo(TLUtils.showCard(p.hand));
                    logInfo(p.name + " thua chung " + s + " chip/gem");
                }
                addMoney(p, s);
                // The payee gains exactly the points this dead seat lost: the flat charge plus the
                // hand charge.
                if (payee != null) payee.point += b;
            }
            else
            {
                // A living loser pays a percentage of the bet and no points: an entry of -50 on a
                // bet of 100 gives 50.
                long x = (long)(-row[p.rank - 1] / 100.0 * betMoney);
                if (infoOn) logInfo(p.name + " thua chung " + x + " chip/gem");
                addMoney(p, x);
            }
        }

        for (int i = 0; i < lastRank.Count; i++)
        {
            var p = (TLPlayer)lastRank[i];
            if (infoOn) logInfo("Rank " + p.rank + ": " + p.name);
            // Places 1 to 4 earn 3, 2, 1 and 0 points, whatever the number of seats.
            p.point += 4 - p.rank;
            if (i == lastRank.Count - 1 && infoOn) logInfo(TLUtils.showCard(p.hand));
        }
        endGame();
    }

    private readonly List<TLPlayer> endOrder = new(4);

    /// <summary>
    /// Keeps the order of places for the next match, adds the points to the totals and only then
    /// closes, so listeners hear of the end with the totals settled.
    /// </summary>
    public override void endGame()
    {
        if (reuseLists)
        {
            // The places are copied because lastRank is cleared when the next match gives its
            // first turn, while ranks must survive to name the leader.
            ranks.Clear();
            ranks.AddRange(lastRank);
        }
        else
            ranks = new List<VNPlayer>(lastRank);
        // From the next match on, the previous winner leads instead of the 3♠ holder.
        isLastFirstBlood = false;
        foreach (var p in players) p.total += p.point;
        if (infoOn) logInfo("ENDGAME:");
        closeMatch();
    }

    /// <summary>How a match closes, settled or reset for a new series: the listeners told, then no turn, no table.</summary>
    private void closeMatch()
    {
        // Listeners are told before anything is cleared, so during this call they can still read
        // the last table and turn.
        notify.OnEndGame();
        waitForPlayer = null;
        SetTable(NewTableList());
        lastStandPlayer = null;
        isPlaying = false;
        forceDuel = true;
        freeRanks.Clear();
    }
}
