using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>
/// A settings file shipped with the game (not the player's): its resource path, the owner's name that starts each of
/// its log lines, what the game does instead when the file is unusable, and how loud that is.
/// </summary>
public sealed record ShippedJsonFile(string Path, string Owner, string? Fallback = null, LogLevel DamageLevel = LogLevel.Warning);
