using TienLen.Engine;

namespace TienLen.Table;

/// <summary>A seat's info panel: the turn timer ring and the pass and dead marks.</summary>
public class BaseInfo : Component
{
    public Image? imgTimer;
    public Node? panelPassTurn;
    public Node? panelDead;
    public bool isTimer;
    public float timer = TableMetrics.TurnTime;

    /// <summary>The whole turn the ring stands for: the table's own, or a remote table's turn time.</summary>
    public float turnTime = TableMetrics.TurnTime;

    /// <summary>The ring runs on the wall clock: a remote table's turn time is real seconds, whatever the game's speed.</summary>
    public bool realTime;

    private float leftAtTurn;
    private long turnAt;

    /// <summary>Where the nickname is written; optional.</summary>
    public Text? txtNickName;

    public void OnParseData(long id, string name, string nickName)
    {
        panelPassTurn?.SetActive(false);
        if (txtNickName != null)
            SeatNames.Put(txtNickName, nickName);
    }

    public void OnPass(bool isShow)
    {
        panelPassTurn?.SetActive(isShow);
    }

    public void OnDead(bool isShow)
    {
        panelDead?.SetActive(isShow);
    }

    public void OnTurn()
    {
        if (imgTimer == null)
            return;
        imgTimer.Node.SetActive(true);
        imgTimer.FillAmount = 1f;
        isTimer = true;
        timer = TableMetrics.TurnTime;
        turnTime = TableMetrics.TurnTime;
        realTime = false;
    }

    /// <summary>A remote table's turn: the ring counts the seconds left of its turn time, on the wall clock.</summary>
    public void OnTurn(float secondsLeft, float whole)
    {
        OnTurn();
        if (imgTimer == null || whole <= 0)
            return;
        turnTime = whole;
        timer = Math.Clamp(secondsLeft, 0f, whole);
        leftAtTurn = timer;
        turnAt = World.Clock.GetTimestamp();
        realTime = true;
        imgTimer.FillAmount = timer / turnTime;
    }

    public void OnEndTurn()
    {
        if (imgTimer == null)
            return;
        imgTimer.Node.SetActive(false);
        isTimer = false;
        timer = TableMetrics.TurnTime;
    }

    public void OnClear()
    {
        panelPassTurn?.SetActive(false);
        panelDead?.SetActive(false);
    }

    protected override void Update()
    {
        if (imgTimer == null || !isTimer)
            return;
        // The ring only shows the time; running out does nothing (a remote table acts on its own clock).
        // A remote turn is read off the clock, as its countdown is: summed frames fall behind when frames come late.
        timer = realTime ? leftAtTurn - (float)World.Clock.GetElapsedTime(turnAt).TotalSeconds : timer - World.DeltaTime;
        imgTimer.FillAmount = Math.Max(0f, timer) / turnTime;
    }
}
