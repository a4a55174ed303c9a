using TienLen.Engine;

namespace TienLen.Table;

/// <summary>A card back flown to a seat in the deal; its landing, made once, is handed to each flight's tween.</summary>
public sealed class DealFlight : Component
{
    public BaseHub? Hub;

    public DealFlight() => Landed = Land;

    /// <summary>Tells the seat the card has landed.</summary>
    public Action Landed { get; }

    void Land()
    {
        if (Hub != null)
            Hub.OnCompleteDealtCard(Node);
        else
            Destroy(Node);
    }
}
