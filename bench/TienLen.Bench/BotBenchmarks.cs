using BenchmarkDotNet.Attributes;
using TienLen.Rules;

namespace TienLen.Bench;

/// <summary>The bot's candidate list for a 13-card hand, leading and following the usual table combinations.</summary>
[MemoryDiagnoser]
public class BotBenchmarks
{
    // 3♠ 3♥ 4♦ 5♣ 6♠ 9♦ 9♥ J♣ Q♦ K♠ A♥ 2♣ 2♦: singles, pairs, two straights and twos.
    private readonly List<int> hand = [0, 3, 6, 9, 12, 26, 27, 33, 38, 40, 47, 49, 50];
    private readonly List<int> empty = [];
    private readonly List<int> single = [28];          // 10♠
    private readonly List<int> pair = [20, 23];        // 8♠ 8♥
    private readonly List<int> straight = [4, 8, 12];  // 4♠ 5♠ 6♠

    [Benchmark]
    public List<List<int>>? LeadWith13() => TLUtils.prepareQuickChoice(empty, hand);

    [Benchmark]
    public List<List<int>>? FollowSingle() => TLUtils.prepareQuickChoice(single, hand);

    [Benchmark]
    public List<List<int>>? FollowPair() => TLUtils.prepareQuickChoice(pair, hand);

    [Benchmark]
    public List<List<int>>? FollowStraight() => TLUtils.prepareQuickChoice(straight, hand);
}
