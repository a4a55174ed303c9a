using TienLen.Engine;

namespace TienLen.Desktop.Hosting;

internal enum RawInputKind : byte { Press, Release, Key, Fullscreen, Text }

/// <summary>One input event as it happened, before the frame turns it into engine events. X and Y are window pixels; a typed character is in <see cref="Char"/>.</summary>
internal readonly record struct RawInput(RawInputKind Kind, int X, int Y, Key Key, char Char = '\0');
