using Polly;
using Polly.Retry;

namespace TienLen.Server.Hubs;

/// <summary>
/// A call to a table that fails because its silo just died is tried again while the cluster moves the table to
/// another silo (seconds), so a move made during a failover goes through instead of failing.
/// </summary>
public static class GrainRetry
{
    private static readonly ResiliencePipeline Pipeline = new ResiliencePipelineBuilder()
        .AddRetry(new RetryStrategyOptions
        {
            MaxRetryAttempts = 40,
            BackoffType = DelayBackoffType.Constant,
            Delay = TimeSpan.FromMilliseconds(250),
            ShouldHandle = new PredicateBuilder().Handle<SiloUnavailableException>().Handle<OrleansMessageRejectionException>()
                .Handle<TimeoutException>(),
        })
        .Build();

    public static async Task<T> Run<T>(Func<Task<T>> call, CancellationToken cancel)
    {
        // The first try goes straight through: the pipeline is for a table on the move, and costs a move nothing else.
        try
        {
            return await call();
        }
        catch (Exception e) when (e is SiloUnavailableException or OrleansMessageRejectionException or TimeoutException)
        {
            return await Pipeline.ExecuteAsync(async _ => await call(), cancel);
        }
    }
}
