namespace TienLen.Desktop.Tests;

/// <summary>Only one world may be live per process: classes that make one share this collection and run in turn.</summary>
[CollectionDefinition(Name)]
public sealed class OneWorldCollection
{
    public const string Name = "One world at a time";
}
