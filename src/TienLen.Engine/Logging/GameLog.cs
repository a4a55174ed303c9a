using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// The debug log with three levels, routed to the live world's logger. Messages are written as given (no
/// template parsing), so texts with braces are safe. Cheap when the level is filtered out.
/// </summary>
public static class GameLog
{
    private static readonly Func<string, Exception?, string> Format = static (s, _) => s;

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var log = World.Current?.Logger;
        if (log == null || !log.IsEnabled(level)) return;
        log.Log(level, default, message ?? "", null, Format);
    }
}
