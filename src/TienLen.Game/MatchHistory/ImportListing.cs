namespace TienLen.MatchHistory;

/// <summary>What the import folder holds, newest first, or why it could not be read.</summary>
public sealed record ImportListing(string Folder, IReadOnlyList<ImportEntry> Files, bool Readable);
