namespace TienLen.Rules;

/// <summary>The pending chop: who pays, who receives and the stake in match points.</summary>
public class TLPigKillInfo
{
    public TLPlayer? victim;
    public TLPlayer? killer;
    public float pigBase;
    public float cacheBase;
    public int multi = 1;
    public bool isActive;

    public void endTrace()
    {
        isActive = false;
        victim = null;
        killer = null;
        multi = 1;
        pigBase = 0;
        cacheBase = 0;
    }

    public void addPigBase(float value, TLPlayer victim)
    {
        this.victim = victim;
        pigBase += value;
    }

    /// <summary>Records a chop. A chop of a chop makes the earlier chopper pay, and its bomb joins the stake.</summary>
    public void killPig(TLPlayer killer, float ratio)
    {
        if (victim == null) return;
        isActive = true;
        if (this.killer != null)
        {
            victim = this.killer;
            this.killer = killer;
            pigBase += cacheBase;
        }
        else
        {
            this.killer = killer;
        }
        cacheBase = ratio;
    }

    public TLPlayer? getVictim() => victim;
    public void setVictim(TLPlayer? victim) => this.victim = victim;
    public TLPlayer? getKiller() => killer;
    public void setKiller(TLPlayer? killer) => this.killer = killer;
    public float getPigBase() => pigBase;
    public void setPigBase(float pigBase) => this.pigBase = pigBase;
    public int getMulti() => multi;
    public void setMulti(int multi) => this.multi = multi;
    public bool getIsActive() => isActive;
    public void setActive(bool active) => isActive = active;
}
