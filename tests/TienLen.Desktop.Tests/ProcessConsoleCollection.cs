namespace TienLen.Desktop.Tests;

/// <summary>
/// Tests that take over the process's console (Console.SetOut, Console.SetError) run alone: any test running beside
/// them that writes a line to the console in this process (the data-folder lock moving a planted link aside does)
/// would land in what they read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "The process's console";
}
