namespace TienLen.Desktop.Rendering;

/// <summary>
/// A font file as it was built into the install: its name, size in bytes, and the whole-file checksum adjustment its
/// 'head' table carries, which differs between any two builds of a font.
/// </summary>
internal readonly record struct ShippedFile(string Name, long Size, uint ChecksumAdjustment);
