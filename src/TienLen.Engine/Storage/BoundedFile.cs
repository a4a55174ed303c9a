namespace TienLen.Engine;

/// <summary>
/// Reads a whole file no larger than a bound fitting its kind, so a huge or endless file costs at most the bound
/// (plus one byte to notice it) instead of the machine's memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes, or null with <paramref name="why"/> saying why not ("larger than 4 MB"); an open or read
    /// that failed says so in <paramref name="error"/> (the system's message) too.
    /// </summary>
    public static byte[]? TryRead(string path, long maxBytes, out string? why) => TryRead(path, maxBytes, out why, out _);

    public static byte[]? TryRead(string path, long maxBytes, out string? why, out string? error)
    {
        error = null;
        why = null;
        // Opening a FIFO waits for a writer and a device may never end: only a regular file is opened at all.
        var kind = FileKinds.OfTarget(path);
        if (kind == FileKind.Missing)
        {
            why = "missing";
            return null;
        }
        if (kind != FileKind.Regular)
        {
            why = FileKinds.Describe(kind) + ", not a file";
            return null;
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = fs.CanSeek ? fs.Length : 0;
            if (length > maxBytes)
            {
                why = TooLarge(maxBytes);
                return null;
            }
            // The length said is only a hint: a file may grow, and a device says 0 whatever it holds.
            var buffer = new byte[Math.Min(Math.Max(length, 256), maxBytes + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        why = TooLarge(maxBytes);
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
                }
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total != buffer.Length) Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "cannot be read";
            error = e.Message;
            return null;
        }
    }

    private static string TooLarge(long maxBytes) =>
        "larger than " + (maxBytes >= 1 << 20 ? maxBytes / (1 << 20) + " MB" : maxBytes / 1024 + " KB");
}
