namespace TienLen.Rules;

/// <summary>
/// A small generator (xoshiro128**) behind <see cref="Random"/>, so the bot's play-outs can hand it to a match and
/// restart it from any seed without allocating.
/// </summary>
internal sealed class RolloutRandom : Random
{
    private uint s0, s1, s2, s3;

    public RolloutRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        s0 = (uint)SplitMix(ref seed);
        s1 = (uint)SplitMix(ref seed);
        s2 = (uint)SplitMix(ref seed);
        s3 = (uint)SplitMix(ref seed);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private uint NextUInt()
    {
        uint result = uint.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, <paramref name="maxValue"/>).</summary>
    public override int Next(int maxValue) => maxValue <= 1 ? 0 : (int)(((ulong)NextUInt() * (uint)maxValue) >> 32);

    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);

    public override int Next() => (int)(NextUInt() >> 1);

    public override double NextDouble() => (NextUInt() >> 8) * (1.0 / (1 << 24));

    protected override double Sample() => NextDouble();
}
