namespace TienLen.Engine;

/// <summary>Uniform random numbers; seedable so every run can be replayed.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    public GameRandom() : this(Random.Shared.Next()) { }

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive], both ends possible.</summary>
    public float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min) return min;
        float t = random.Next(FloatSteps + 1) / (float)FloatSteps;
        return Math.Min(maxInclusive, min + (maxInclusive - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>The underlying generator, for shuffles.</summary>
    public Random Source => random;
}
