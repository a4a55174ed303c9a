/*
 * Times two calls with fixed cards, checkCardType for a straight and a run of pairs, and
 * checkCardValid for plays laid on others, the cards to beat passed first. The lists are built
 * once and shared, so building them is not measured.
 */
using BenchmarkDotNet.Attributes;
using TienLen.Rules;

namespace TienLen.Bench;

/// <summary>Classifying and comparing the plays a match sees most.</summary>
[MemoryDiagnoser]
public class CombinationBenchmarks
{
    private readonly List<int> single = [28];
    private readonly List<int> higherSingle = [33];
    private readonly List<int> pair = [20, 23];
    private readonly List<int> higherPair = [36, 38];
    private readonly List<int> straight = [4, 8, 12, 16, 20];
    private readonly List<int> higherStraight = [9, 13, 17, 21, 25];
    private readonly List<int> pig = [51];
    /// <summary>
    /// Threes, fours and fives, two each: card / 4 gives the rank, so 8 and 9 are both fives.
    /// </summary>
    private readonly List<int> pairRun = [0, 1, 4, 5, 8, 9];

    [Benchmark]
    public int TypeOfStraight() => TLUtils.checkCardType(straight);

    [Benchmark]
    public int TypeOfPairRun() => TLUtils.checkCardType(pairRun);

    [Benchmark]
    public bool SingleOnSingle() => TLUtils.checkCardValid(single, higherSingle);

    [Benchmark]
    public bool PairOnPair() => TLUtils.checkCardValid(pair, higherPair);

    [Benchmark]
    public bool StraightOnStraight() => TLUtils.checkCardValid(straight, higherStraight);

    [Benchmark]
    public bool PairRunOnPig() => TLUtils.checkCardValid(pig, pairRun);
}
