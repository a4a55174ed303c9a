namespace TienLen.Server.Grains;

[GenerateSerializer]
public sealed class DirectoryRecord
{
    /// <summary>Each open table's code, with its free seats when it is public (-1 for a private one).</summary>
    [Id(0)] public Dictionary<string, int> Open { get; set; } = new();
}
