using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Reads an 8-bit RGBA, non-interlaced PNG (what the asset generator writes) a band of rows at a time, with the
/// runtime's zlib. A general decoder holds the whole inflated stream and a fresh image array per picture, twice the
/// page in memory at once; this one needs the caller's band and one row. Any other PNG kind is refused, so the
/// caller can fall back to a general decoder. Straight alpha, top row first.
/// </summary>
public sealed class PngRgbaReader : IDisposable
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    readonly ZLibStream zlib;
    readonly byte[] previous;
    bool first = true;

    PngRgbaReader(Stream png, int width, int height)
    {
        Width = width;
        Height = height;
        previous = new byte[width * 4];
        zlib = new ZLibStream(new IdatStream(png), CompressionMode.Decompress);
    }

    public int Width { get; }
    public int Height { get; }
    public int RowsRead { get; private set; }

    /// <summary>Reads the header; null, with the reason, when <paramref name="png"/> is not a PNG this reader takes.</summary>
    public static PngRgbaReader? TryOpen(Stream png, out string? refusal)
    {
        Span<byte> head = stackalloc byte[8 + 8 + 13];
        if (png.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(Signature))
        {
            refusal = "not a PNG file";
            return null;
        }
        if (!head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            refusal = "no PNG header";
            return null;
        }
        ReadOnlySpan<byte> ihdr = head[16..];
        int width = BinaryPrimitives.ReadInt32BigEndian(ihdr), height = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
        byte depth = ihdr[8], colour = ihdr[9], interlace = ihdr[12];
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) refusal = $"unlikely size {width}x{height}";
        else if (depth != 8 || colour != 6) refusal = $"bit depth {depth}, colour type {colour} (not 8-bit RGBA)";
        else if (interlace != 0) refusal = "interlaced";
        else refusal = null;
        if (refusal != null) return null;
        Skip(png, 4); // header CRC
        return new PngRgbaReader(png, width, height);
    }

    /// <summary>
    /// Decodes the next <paramref name="rows"/> rows into <paramref name="target"/> (rows × width × 4 bytes).
    /// Throws <see cref="InvalidDataException"/> on a damaged file.
    /// </summary>
    public void ReadRows(Span<byte> target, int rows)
    {
        int stride = Width * 4;
        if (rows < 0 || RowsRead + rows > Height) throw new ArgumentOutOfRangeException(nameof(rows));
        if (target.Length < stride * rows) throw new ArgumentException("target too small", nameof(target));
        Span<byte> filter = stackalloc byte[1];
        for (int y = 0; y < rows; y++)
        {
            Span<byte> row = target.Slice(y * stride, stride);
            if (zlib.ReadAtLeast(filter, 1, throwOnEndOfStream: false) < 1 || zlib.ReadAtLeast(row, stride, throwOnEndOfStream: false) < stride)
                throw new InvalidDataException($"image data ends at row {RowsRead} of {Height}");
            Unfilter(filter[0], row, first ? default : previous);
            row.CopyTo(previous);
            first = false;
            RowsRead++;
        }
    }

    // Runs over millions of bytes once, at start-up: compiled optimised at once rather than first as quick code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Unfilter(byte kind, Span<byte> row, ReadOnlySpan<byte> prev)
    {
        const int bpp = 4;
        bool top = prev.IsEmpty;
        switch (kind)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                break;
            case 2:
                if (!top) for (int i = 0; i < row.Length; i++) row[i] += prev[i];
                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = top ? 0 : prev[i];
                    row[i] += (byte)((left + up) >> 1);
                }
                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = top ? 0 : prev[i], c = i >= bpp && !top ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"unknown row filter {kind}");
        }
    }

    static void Skip(Stream s, long count)
    {
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            int n = s.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n == 0) throw new InvalidDataException("file ends inside a chunk");
            count -= n;
        }
    }

    public void Dispose() => zlib.Dispose();

    /// <summary>The payloads of consecutive IDAT chunks as one stream; other chunks before the first IDAT are skipped.</summary>
    sealed class IdatStream(Stream inner) : Stream
    {
        long left; // bytes left in the current IDAT payload
        bool started, ended;

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
                if (ended || !NextChunk()) return 0;
            int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            if (n == 0) throw new InvalidDataException("file ends inside image data");
            left -= n;
            return n;
        }

        bool NextChunk()
        {
            if (started) Skip(inner, 4); // the CRC of the IDAT just read
            Span<byte> head = stackalloc byte[8];
            while (true)
            {
                if (inner.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8) throw new InvalidDataException("file ends before the image data");
                uint length = BinaryPrimitives.ReadUInt32BigEndian(head);
                if (head[4..].SequenceEqual("IDAT"u8))
                {
                    started = true;
                    left = length;
                    return true;
                }
                if (started || head[4..].SequenceEqual("IEND"u8))
                {
                    ended = true;
                    return false;
                }
                Skip(inner, length + 4L);
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
