using System.Security.Cryptography.X509Certificates;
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

    /// <summary>
    /// A server certificate trusted besides those the system trusts: the one certificate of a server run with a
    /// certificate of its own making. Any other certificate still has to pass the system's checks.
    /// </summary>
    public X509Certificate2? TrustedCertificate { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public ILoggerFactory Loggers { get; init; } = NullLoggerFactory.Instance;
}
