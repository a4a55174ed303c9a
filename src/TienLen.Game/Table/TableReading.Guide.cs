using TienLen.Rules;

namespace TienLen.Table;

public sealed partial class TableReading
{
    /// <summary>
    /// What the aids knew of each match put aside, the latest on top: a guided match whose move the rules undid is put
    /// aside too while the table is drawn again, over the match it borrowed the table from.
    /// </summary>
    private readonly Stack<Memory> asides = new(2);

    void ITableListener.OnMatchAside(TLGame game) => asides.Push(Remember());

    void ITableListener.OnMatchBack(TLGame game, CardGroup? shown)
    {
        if (asides.TryPop(out Memory? aside) && game.isPlaying)
            Recall(aside, game, shown);
    }

    /// <summary>What the aids know of a match while it is put aside for a guided one, to read it again as it was.</summary>
    public sealed class Memory
    {
        internal readonly List<int>[] lastPlay = [new(13), new(13), new(13), new(13)];
        internal readonly int[] chopPoints = new int[4];
        internal bool threeSpadeRules;
    }

    public Memory Remember()
    {
        var memory = new Memory { threeSpadeRules = threeSpadeRules };
        for (int i = 0; i < lastPlay.Length; i++)
            memory.lastPlay[i].AddRange(lastPlay[i]);
        chopPoints.CopyTo(memory.chopPoints, 0);
        return memory;
    }

    /// <summary>The match put aside is on the table again: its last plays and chops as they were, its play tagged.</summary>
    public void Recall(Memory memory, TLGame game, CardGroup? shown)
    {
        results?.Hide();
        callout?.Hide();
        threeSpadeRules = memory.threeSpadeRules;
        for (int i = 0; i < lastPlay.Length; i++)
        {
            lastPlay[i].Clear();
            lastPlay[i].AddRange(memory.lastPlay[i]);
        }
        memory.chopPoints.CopyTo(chopPoints, 0);
        foreach (var vp in game.getPlayers())
        {
            if (vp is not TLPlayer p)
                continue;
            var hub = HubOf(p);
            hub?.ShowCardCount(p.getRank() > 0 ? -1 : p.getHand().Count);
            if (shown != null && p == game.lastStandPlayer)
                GroupOwner.Attach(shown, p.getPosition(), p.getNickName());
        }
    }
}
