/*
 * Wire strings telling a person's seat from a bot's.
 */
namespace TienLen.Online.Protocol;

public static class SeatKinds
{
    public const string Person = "person";
    public const string Bot = "bot";
}
