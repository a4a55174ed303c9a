namespace TienLen.Social;

/// <summary>The fields of a feed share the scripted social network received.</summary>
public sealed record ScriptedFeed(string ToId, Uri? Link, string LinkName, string LinkCaption, string LinkDescription,
    Uri? Picture, string MediaSource);
