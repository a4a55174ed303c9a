/*
 * Adds to Player what a seat needs during play. The point and total counters are independent: each
 * is set outright or added to, and changing one leaves the other alone.
 */
namespace TienLen.Rules;

/// <summary>A seat at a table: money shown in logs, position, match and series points, and the hand.</summary>
public class VNPlayer : Player
{
    public long pxMoney;
    public int position;
    public int total;
    public int point;
    public List<int> hand = new();

    public VNPlayer(string name, string nickName, long userId) : base(name, nickName, userId)
    {
    }

    public List<int> getHand() => hand;
    /// <summary>
    /// Stores the given list, not a copy, so the caller and the seat share one hand.
    /// </summary>
    public void setHand(List<int> hand) => this.hand = hand;
    public int getPosition() => position;
    public void setPosition(int position) => this.position = position;
    public long getMoney() => pxMoney;
    public void setMoney(long money) => pxMoney = money;

    public int getPoint() => point;
    public void setPoint(int point) => this.point = point;
    /// <summary>
    /// A negative n lowers the score; there is no floor at zero.
    /// </summary>
    public void addPoint(int n) => point += n;
    public int getTotal() => total;
    public void setTotal(int total) => this.total = total;
    public void addTotal(int n) => total += n;
}
