/*
 * Tells ITableGrain.Intent which of four actions a seat asks for.
 */
namespace TienLen.Server.Grains;

[GenerateSerializer]
public enum IntentKind
{
    Deal = 0,
    Play = 1,
    Pass = 2,
    Leave = 3,
}
