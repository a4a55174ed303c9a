using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Online;

public sealed class OnlineClientOptions
{
    /// <summary>The server's address (http://host:port); more than one are tried in turn when reconnecting.</summary>
    public IReadOnlyList<Uri> Servers { get; init; } = [new Uri("http://127.0.0.1:5280")];

    public string Name { get; init; } = "Player";

    /// <summary>MessagePack instead of JSON on the wire.</summary>
    public bool MessagePack { get; init; }

    /// <summary>How long a dropped connection is retried before the table is given up as lost.</summary>
    public TimeSpan ReconnectFor { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>The longest wait between two reconnection tries; waits grow from a quarter second up to this.</summary>
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromSeconds(5);

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public ILoggerFactory Loggers { get; init; } = NullLoggerFactory.Instance;
}
