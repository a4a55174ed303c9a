namespace TienLen.OnlinePlay;

/// <summary>What the command line asks of online play at the start: a way to a table, where, and as whom.</summary>
public sealed record OnlineStart
{
    /// <summary>Create, Join or Quick; null for none (the seat held before is still taken back).</summary>
    public OnlineWay? Way { get; init; }

    /// <summary>Host on this computer (a table created on the bundled server).</summary>
    public bool Host { get; init; }

    /// <summary>The server; null: this computer.</summary>
    public Uri? Server { get; init; }

    /// <summary>The name; null: the one remembered (or "Player" when there is none).</summary>
    public string? Name { get; init; }

    public string? Code { get; init; }
    public string? Bots { get; init; }
    public int? TurnSeconds { get; init; }

    /// <summary>An online screen to put up at once, to look at it: "dialog", "code" or "wait".</summary>
    public string? Show { get; init; }
}
