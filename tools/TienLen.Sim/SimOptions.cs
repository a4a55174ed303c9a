namespace TienLen.Sim;

/// <summary>What to simulate: how many matches, from which seed, on how many threads.</summary>
public sealed record SimOptions(long Matches, int Seed, int Threads, bool Json = false)
{
    public const int SeriesLength = 100;
}
