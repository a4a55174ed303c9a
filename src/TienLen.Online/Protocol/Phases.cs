/*
 * Wire strings for a table's phase: waiting or playing.
 */
namespace TienLen.Online.Protocol;

public static class Phases
{
    public const string Waiting = "waiting";
    public const string Playing = "playing";
}
