using TienLen.Desktop.CommandLine;
using TienLen.Engine;

namespace TienLen.Desktop.Screens;

/// <summary>What a screen is built from: the live world, the command line and the pictures on offer.</summary>
public sealed record ScreenContext(World World, DesktopOptions Options, IReadOnlyList<string> PicturePaths);
