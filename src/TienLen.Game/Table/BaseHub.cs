using System.Numerics;
using TienLen.Engine;
using TienLen.Shell;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The view of a bot's seat: deal flights, turn highlight, pass mark, played cards, badge and points.</summary>
public partial class BaseHub : Component
{
    public BaseInfo? info;
    public Prefab? card;
    public CardFinish? finish;
    public Text? txtCard;
    public Image? imgRank;
    public List<Sprite> sprRanks = new();
    public Prefab? cardEmpty;
    public Node? panelLight;
    public Prefab? addPoint;

    /// <summary>The seconds left of the player's own turn at a remote table; only the player's seat has one.</summary>
    public TurnCountdown? countdown;

    /// <summary>Who plays the seat when its person is away (reconnecting, a bot for them); a remote table only.</summary>
    public SeatPresence? presence;

    // Card backs that have landed, parked out of sight under this seat: the next deal flies them again instead of
    // building new ones.
    readonly Stack<DealFlight> landedFlights = new();

    public virtual void OnDealtCard(Node trans)
    {
        if (cardEmpty == null)
            return;
        var flight = TakeFlight(cardEmpty);
        if (flight == null)
            return;
        var obj = flight.Node;
        obj.WorldPosition = trans.WorldPosition;
        var target = info != null ? info.Node.WorldPosition : Node.WorldPosition;
        obj.MoveTo(target, TableMetrics.DealFlightTime).SetEase(Ease.Linear).OnComplete(flight.Landed);
        obj.ScaleTo(DealtScale, TableMetrics.DealFlightTime).SetEase(Ease.Linear);
        obj.RotateTo(180f, TableMetrics.DealFlightTime).SetEase(Ease.Linear);
    }

    DealFlight? TakeFlight(Prefab back)
    {
        while (landedFlights.TryPop(out var parked))
        {
            if (parked.IsDestroyed)
                continue;
            var node = parked.Node;
            // As a new one would be: on top of the screen, upright and at its own size.
            node.SetParent(null, keepWorld: false);
            node.LocalScale = System.Numerics.Vector2.One;
            node.LocalRotation = 0f;
            node.SetActive(true);
            return parked;
        }
        var obj = back.Instantiate(null);
        if (obj == null)
            return null;
        var flight = obj.AddComponent<DealFlight>();
        flight.Hub = this;
        return flight;
    }

    /// <summary>A flown card back has landed: out of sight until the next deal flies it again.</summary>
    internal void Park(DealFlight flight)
    {
        var node = flight.Node;
        node.SetActive(false);
        node.SetParent(Node, keepWorld: false);
        landedFlights.Push(flight);
    }

    /// <summary>How large a flown card back ends at this seat.</summary>
    protected virtual float DealtScale => 1.5f;

    public virtual void OnCompleteDealtCard(Node obj)
    {
        if (obj.GetComponent<DealFlight>() is { } flight)
            Park(flight);
        else
            Component.Destroy(obj);
    }

    /// <summary>The deal has been made: the seat's flights will bring the player's cards as they stand now.</summary>
    public virtual void OnDealStart(TLPlayer player) { }

    public virtual void OnJoinTable(TLPlayer player)
    {
        info?.OnParseData(player.getUserId(), player.getName(), player.getNickName());
        panelLight?.SetActive(false);
    }

    public virtual void OnTurn(TLPlayer player, bool isNewRound)
    {
        info?.OnTurn();
        panelLight?.SetActive(true);
    }

    public virtual void OnStart(TLPlayer player)
    {
        imgRank?.Node.SetActive(false);
    }

    public virtual void OnEndTurn(TLPlayer player)
    {
        info?.OnEndTurn();
        panelLight?.SetActive(false);
    }

    public void OnPass(bool isPass)
    {
        info?.OnPass(isPass);
    }

    public virtual void OnCombat(TLPlayer p, List<int> cards) => ShowPlay(cards);

    /// <summary>Shows <paramref name="cards"/> as this seat's play: a new group flies from the seat to the table centre.</summary>
    public void ShowPlay(List<int> cards)
    {
        try
        {
            var group = CardOnTable.Instance?.CreateGroup();
            if (group == null)
                return;
            group.Node.WorldPosition = info != null ? info.Node.WorldPosition : Node.WorldPosition;
            if (card != null)
            {
                foreach (var id in cards)
                {
                    var view = card.Instantiate(group.CardParent)?.GetComponent<Card>();
                    if (view == null)
                        continue;
                    view.Node.LocalScale = Vector2.One;
                    view.Node.WorldPosition = Node.WorldPosition;
                    view.OnParseData(id, null, null);
                    view.OnCombat(group);
                }
            }
            group.Node.LocalMoveTo(Vector2.Zero, TableMetrics.CombatTime).SetEase(Ease.Linear);
        }
        catch (Exception e)
        {
            GameLog.Error(e.ToString());
        }
    }

    public void OnFinish(List<int> cardFinish)
    {
        finish?.OnFinish(cardFinish);
    }

    public virtual void OnWin(int rank)
    {
        // The rank is a zero-based index into sprRanks: with four sprites, 0 to 3 show a badge,
        // while -1 or 4 changes nothing.
        if (imgRank == null || rank < 0 || rank >= sprRanks.Count)
            return;
        imgRank.Sprite = sprRanks[rank];
        imgRank.Node.SetActive(true);
    }

    public void OnAddPoint(int point)
    {
        if (addPoint == null)
            return;
        var obj = addPoint.Instantiate(Node);
        if (obj == null)
            return;
        var text = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            if (point < 0)
            {
                text.Content = point.ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Color = Palette.PointLoss;
            }
            else
            {
                text.Content = "+" + point.ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Color = Palette.PointGain;
            }
        }
        obj.LocalMoveYTo(obj.LocalY + TableMetrics.PointRise, TableMetrics.PointRiseTime).SetEase(Ease.Linear)
            .OnComplete(() => Component.Destroy(obj));
    }

    /// <summary>
    /// The rank badge stays up here; OnStart hides it.
    /// </summary>
    public virtual void OnClear()
    {
        finish?.OnClear();
        info?.OnClear();
    }

    /// <summary>Shows the seat's card count where the layout gave it one (bot seats).</summary>
    public void OnUpdateCardNumber(int number) => ShowCardCount(number);
}
