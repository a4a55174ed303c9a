namespace TienLen.Server.Grains;

/// <summary>What the creator of a table chose.</summary>
[GenerateSerializer]
public sealed class TableSetup
{
    [Id(0)] public string Name { get; set; } = "";
    [Id(1)] public int BotLevel { get; set; } = 1;
    [Id(2)] public int TurnSeconds { get; set; } = 20;
    [Id(3)] public bool Private { get; set; } = true;
}
