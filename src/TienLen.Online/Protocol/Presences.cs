namespace TienLen.Online.Protocol;

/// <summary>How a person's seat is being played.</summary>
public static class Presences
{
    public const string Here = "here";
    public const string Reconnecting = "reconnecting";
    public const string BotPlaying = "bot";
}
