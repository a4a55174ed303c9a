namespace TienLen.Rules;

/// <summary>Chops of twos and bombs: the record kept after each play and its settlement.</summary>
public partial class TLGame
{
    /// <summary>Bomb value of a run of pairs: three pairs 3, longer runs 5.</summary>
    private static float doubleFlushValue(int count) =>
        count <= 7 ? TLConstant.THREE_DOUBLE_FLUSH : TLConstant.FOUR_DOUBLE_FLUSH;

    /// <summary>Keeps the chop record in step with the accepted play <paramref name="cards"/> of <paramref name="p"/>.</summary>
    private void updatePigKill(TLPlayer p, List<int> cards)
    {
        switch (TLUtils.checkCardType(cards))
        {
            case 1:
                if (cards[0] >= 48) pigKillInfo.addPigBase(getPointPig(cards[0]), p);
                else pigKillInfo.endTrace();
                break;
            case 2:
                if (cards[0] >= 48)
                {
                    pigKillInfo.addPigBase(getPointPig(cards[0]), p);
                    pigKillInfo.addPigBase(getPointPig(cards[1]), p);
                }
                else
                {
                    pigKillInfo.endTrace();
                }
                break;
            case 4:
            case 6:
                float b = cards.Count == 4 ? TLConstant.FOUR_OF_KIND : doubleFlushValue(cards.Count);
                if (pigKillInfo.victim != null) pigKillInfo.killPig(p, b);
                else pigKillInfo.addPigBase(b, p);
                break;
            default:
                pigKillInfo.endTrace();
                break;
        }
    }

    /// <summary>Settles a chop that happened, unless its victim has gone out; then empties the record.</summary>
    public void summarizePigKill()
    {
        var info = pigKillInfo;
        var victim = info.victim;
        var killer = info.killer;
        if (info.isActive && victim != null && killer != null && isActive(victim))
        {
            int s = (int)info.pigBase;
            long logicWin = (long)((double)info.pigBase * info.multi * betMoney);
            addMoney(victim, logicWin);
            victim.point -= s;
            killer.point += s;
            notify.OnKillPig(killer, victim, s);
            if (infoOn)
            {
                logInfo(killer.name + " Chat " + victim.name + " logic win " + logicWin
                        + " real win " + (victim.pxMoney - logicWin));
            }
        }
        info.endTrace();
    }

    /// <summary>Money is only reported; match points carry the accounting. Virtual so a test can read the figures.</summary>
    public virtual void addMoney(VNPlayer player, long money)
    {
        if (infoOn) logInfo("ADDMONEY:");
    }
}
