/*
 * Gives handler failures one shared error format, with the exception attached.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

internal static class LoggerExtensions
{
    public static void LogHandlerFailure(this ILogger log, string what, Exception e) =>
        log.LogError(e, "{What} handler failed: {Message}", what, e.Message);
}
