namespace TienLen.Ads;

/// <summary>What a finished rewarded video grants. The game pays its own fixed amount and ignores these values.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type ?? string.Empty;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
