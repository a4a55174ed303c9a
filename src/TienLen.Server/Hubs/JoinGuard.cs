using System.Net;
using System.Threading.RateLimiting;

namespace TienLen.Server.Hubs;

/// <summary>
/// Keeps codes from being guessed: each address may miss a code a few times, and then waits. Joins that find their
/// table cost nothing, so a house full of friends behind one address is never held up.
/// </summary>
public sealed class JoinGuard : IDisposable
{
    public const int Misses = 10;
    public static readonly TimeSpan Refill = TimeSpan.FromSeconds(6);

    private readonly PartitionedRateLimiter<IPAddress> limiter = PartitionedRateLimiter.Create<IPAddress, IPAddress>(address =>
        RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Misses,
            TokensPerPeriod = 1,
            ReplenishmentPeriod = Refill,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>False while the address has used up its misses.</summary>
    public bool MayTry(IPAddress address) => limiter.GetStatistics(address) is not { CurrentAvailablePermits: 0 };

    public void Missed(IPAddress address)
    {
        using var lease = limiter.AttemptAcquire(address);
    }

    public void Dispose() => limiter.Dispose();
}
