/*
 * Writes two messages through a world's file log in a temporary folder, then reads log.txt back to
 * check that each message became one line ending in its level and text.
 */
using TienLen.Engine;

namespace TienLen.Engine.Tests;

public class FileLogTests
{
    [Fact]
    public void The_log_file_gets_one_line_per_message_with_its_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tl-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both are disposed before the file is read, the world first and then the factory it
            // logs through.
            using (var factory = GameLogging.CreateDefault(dir, console: false))
            using (new World(new WorldOptions { DataFolder = dir, LoggerFactory = factory }))
            {
                GameLog.Info("Card 52");
                GameLog.Error("Eo load duoc");
            }
            var lines = File.ReadAllLines(Path.Combine(dir, "log.txt"));
            Assert.Collection(lines,
                l => Assert.EndsWith("INFO  Card 52", l),
                l => Assert.EndsWith("ERROR Eo load duoc", l));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
