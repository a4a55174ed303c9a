namespace TienLen.OnlinePlay;

/// <summary>What the online dialog remembers between runs, kept in "online.json": the player's name and the server.</summary>
public sealed class OnlineProfile
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;

    /// <summary>The name the table shows; empty until the player gives one.</summary>
    public string name = "";

    /// <summary>The server as the player typed it; empty for this computer.</summary>
    public string server = "";

    /// <summary>The last table's settings: the bots' level ("easy", "normal", "strong") and the turn time.</summary>
    public string bots = TienLen.Online.Protocol.BotLevels.Normal;

    public int turnSeconds = TienLen.Online.Protocol.ProtocolInfo.DefaultTurnSeconds;

    /// <summary>Why a read record cannot be used, or null.</summary>
    public string? Problem()
    {
        if (version != CurrentVersion)
            return "version " + version + " is not " + CurrentVersion;
        if (name == null || server == null || bots == null)
            return "the name, the server and the bots must be texts";
        if (name.Length > 200 || server.Length > 500)
            return "the name or the server is too long";
        return null;
    }
}
