/*
 * Builds a factory whose console and file outputs sit behind one SafeLoggerFactory, so both
 * receive lines already escaped, cut and folded.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>The desktop's logging: the console plus log.txt in the data folder.</summary>
public static class GameLogging
{
    public static ILoggerFactory CreateDefault(string dataFolder, bool console = true, LogLevel minimum = LogLevel.Information) =>
        new SafeLoggerFactory(LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(minimum);
            // With console false, lines go only to log.txt.
            if (console) b.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });
            b.AddProvider(new FileLoggerProvider(Path.Combine(dataFolder, "log.txt")));
        }));
}
