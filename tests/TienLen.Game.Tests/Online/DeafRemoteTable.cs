using TienLen.Table;

namespace TienLen.Game.Tests.Online;

/// <summary>A remote table that takes nothing: the stories that use it only show what the server sent.</summary>
internal sealed class DeafRemoteTable : IRemoteTable
{
    public void Play(IReadOnlyList<int> cards) { }
    public void Pass() { }
    public void Deal() { }
    public void Back() { }
    public bool ChooseForPlayer(List<int> into) => false;
    public bool AutoplayDeals => false;
    public int MatchesEnded => 0;
}
