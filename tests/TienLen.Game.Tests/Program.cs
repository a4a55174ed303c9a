using TienLen.Game.Tests.Profile;

namespace TienLen.Game.Tests;

/// <summary>
/// The test assembly as a program: the test host does not use this, a test starts it as a child process that
/// writes until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == BalanceWriter.Command)
            return BalanceWriter.Run(args[1]);
        if (args.Length == 3 && args[0] == DailyCollector.Command)
            return DailyCollector.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
