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
        // The ring only shows the time; running out does nothing.
        timer -= World.DeltaTime;
        imgTimer.FillAmount = timer / TableMetrics.TurnTime;
    }
}
