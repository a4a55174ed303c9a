namespace TienLen.Desktop.Rendering;

/// <summary>A file as it was built into the install: its name, size in bytes and SHA-256 (lower-case hex).</summary>
internal readonly record struct ShippedFile(string Name, long Size, string Sha256);
