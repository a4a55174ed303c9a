namespace TienLen.Social;

/// <summary>One call the scripted social network received, with what it carried.</summary>
public sealed record ScriptedFbCall(ScriptedFbCallKind Kind, Action<FbResult>? Callback)
{
    public string[]? Permissions { get; init; }
    public string? Query { get; init; }
    public FbHttpMethod Method { get; init; }
    public Dictionary<string, string>? Form { get; init; }
    public ScriptedFeed? Share { get; init; }
    public Uri? Link { get; init; }
    public Uri? Picture { get; init; }
}
