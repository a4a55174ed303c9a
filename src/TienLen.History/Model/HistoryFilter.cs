using TienLen.Rules;

namespace TienLen.History;

/// <summary>Which matches the list shows: null in a field lets every match through it.</summary>
/// <param name="Place">The player's place, 1 to 4 (an abandoned match has none).</param>
/// <param name="Level">The bots' level (matches against a mix of levels have none).</param>
/// <param name="Mode">Offline or online.</param>
public readonly record struct HistoryFilter(int? Place = null, BotLevel? Level = null, MatchMode? Mode = null)
{
    public static HistoryFilter All => default;
}
