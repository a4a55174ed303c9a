using TienLen.Engine;

namespace TienLen.MatchHistory;

/// <summary>The history's hold on the quit: what is still to be written is, before the process ends.</summary>
public sealed class MatchHistoryKeeper : Component
{
    public MatchHistory? history;

    /// <summary>Long enough for a match or two; a disk that takes longer loses no more than those.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(3);

    protected override void OnApplicationQuit() => history?.Flush(QuitWait);
}
