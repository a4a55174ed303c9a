using TienLen.Online.Protocol;

namespace TienLen.OnlinePlay;

/// <summary>A way to a seat, with what it needs: the server, the name, a code (and token) or the new table's settings.</summary>
public sealed record OnlineRequest(OnlineWay Way, Uri Server, string Name)
{
    public string? Code { get; init; }

    /// <summary>The held seat's token (<see cref="OnlineWay.Resume"/> only).</summary>
    public string? Token { get; init; }

    public string Bots { get; init; } = BotLevels.Normal;
    public int TurnSeconds { get; init; } = ProtocolInfo.DefaultTurnSeconds;

    /// <summary>The table is on the server this game hosts.</summary>
    public bool Hosted { get; init; }

    /// <summary>The text for the log: never the token.</summary>
    public override string ToString() => Way + " at " + Server + (Code != null ? " table " + Code : "");
}
