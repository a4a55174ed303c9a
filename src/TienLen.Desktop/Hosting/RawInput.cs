using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

internal enum RawInputKind : byte { Press, Release, Key, Fullscreen }

/// <summary>One input event as it happened, before the frame turns it into engine events. X and Y are window pixels.</summary>
internal readonly record struct RawInput(RawInputKind Kind, int X, int Y, Key Key);
