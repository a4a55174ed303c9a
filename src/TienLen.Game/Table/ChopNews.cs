namespace TienLen.Table;

/// <summary>A chop as the call-out tells it, copied at the chop so that a language switch can tell it again.</summary>
/// <param name="Killer">The chopper's seat name.</param>
/// <param name="Victim">The chopped seat's name.</param>
/// <param name="KillerIsYou">The human chopped.</param>
/// <param name="VictimIsYou">The human was chopped.</param>
/// <param name="Chopped">What the victim had played, lowest first or as played.</param>
/// <param name="Point">The points that move.</param>
public readonly record struct ChopNews(string Killer, string Victim, bool KillerIsYou, bool VictimIsYou, List<int> Chopped, int Point)
{
    /// <summary>The call-out's words in the current language.</summary>
    public string Text() => ReadingTexts.Chop(Killer, Victim, KillerIsYou, VictimIsYou, Chopped, Point);
}
