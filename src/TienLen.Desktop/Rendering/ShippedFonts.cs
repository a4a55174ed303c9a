namespace TienLen.Desktop.Rendering;

/// <summary>The fonts under Assets/Font as they were at build time; the table itself is written by the build.</summary>
internal static partial class ShippedFonts
{
}
