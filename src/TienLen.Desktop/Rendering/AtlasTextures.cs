using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using TienLen.Engine;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The picture atlas. Regions are made at once from the index, so every sprite can be handed out on the first frame.
/// Each page decodes on a worker of its own, in bands of rows, so the pages come in side by side; <see cref="Pump"/>
/// copies every band that is ready into its page's texture on the main thread and lets the band's buffer go. A page
/// shows once all its rows are in; until then its pictures are simply not drawn. No decoded copy of a page stays once
/// it is uploaded: the band buffers are kept only while pages are still coming. A page the index marks on demand is
/// left undecoded until one of its pictures is about to be shown (<see cref="Need"/>), so the faces while the start
/// menu hides the table, a face set behind an option, or a table background not chosen, cost no memory.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Rows per band: half a MiB of a 2048-wide page.</summary>
    public const int BandRows = 64;

    // Bands decoded ahead of their upload: the whole first screen while the window opens (they are uploaded before
    // the first frame and collected with the start-up garbage), then two: a page asked for mid-game comes in at a
    // few bands a frame anyway, and each buffer it leaves behind stays resident until a full collection.
    const int StartBuffers = 24, LaterBuffers = 2;

    /// <summary>A band ready for upload; <see cref="Pixels"/> null means the page failed and is dropped.</summary>
    sealed record Band(int Page, int Y, int Rows, byte[]? Pixels, bool Last, bool Pooled = false);

    readonly ILogger log;
    readonly string atlasDir;
    readonly List<AtlasPage> pages = [];
    readonly List<string> files = [];
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Band> ready = new();
    readonly ConcurrentBag<byte[]> spare = [];
    readonly SemaphoreSlim arrived = new(0);
    readonly List<Task> decoding = [];
    readonly object bufferLock = new();
    int buffersOut, bufferLimit = StartBuffers;
    readonly Texture2D?[] filling;
    volatile bool disposed;
    Band? uploading;
    int uploadedRows;
    int pending;

    /// <summary>Reads the index and starts decoding; needs no graphics device, so it can run before the window opens.</summary>
    public AtlasTextures(string atlasDir, ILogger log)
    {
        this.log = log;
        this.atlasDir = atlasDir;
        string indexPath = Path.Combine(atlasDir, "atlas.txt");
        AtlasIndex index;
        try
        {
            byte[] bytes = BoundedFile.TryRead(indexPath, FileLimits.AtlasIndex, out string? why, out string? error)
                ?? throw new IOException(error ?? why);
            index = AtlasIndex.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Picture atlas not readable at {Path}: {Error}; pictures are missing", indexPath, e.Message);
            index = new AtlasIndex();
        }
        foreach (string problem in index.Problems) log.LogWarning("{Problem}", problem);

        foreach (AtlasIndex.Page p in index.Pages)
        {
            pages.Add(new AtlasPage(p.Width, p.Height, pages.Count, p.OnDemand));
            files.Add(p.File);
        }
        filling = new Texture2D?[pages.Count];
        foreach ((string path, AtlasIndex.Region r) in index.Regions)
            regions[path] = new AtlasRegion(pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height));
        foreach (AtlasPage page in pages)
            if (!page.OnDemand) Request(page);
    }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => regions;

    /// <summary>Bands copied into textures so far, for the frame trace.</summary>
    public int BandsUploaded { get; private set; }

    /// <summary>True when every page asked for so far is in (or has failed).</summary>
    public bool AllReady => Volatile.Read(ref pending) == 0;

    /// <summary>The picture's region. Looking a picture up decodes nothing: screens load their pictures as they are built,
    /// shown or not.</summary>
    public AtlasRegion? Find(string path) => regions.GetValueOrDefault(path);

    /// <summary>
    /// Starts decoding a page one of whose pictures is about to be shown, unless it has started: the renderer asks as it
    /// meets a picture whose page is not in, and <see cref="ShownPages"/> asks ahead for a screen not drawn yet.
    /// </summary>
    public void Need(AtlasPage page)
    {
        if (!page.Requested) Request(page);
    }

    // The first screen asks on the content worker, the game later on the main thread; never both at once.
    void Request(AtlasPage page)
    {
        page.Requested = true;
        if (disposed) return;
        Interlocked.Increment(ref pending);
        lock (decoding) decoding.Add(Task.Run(() => DecodePage(page.Index)));
    }

    /// <summary>
    /// Copies decoded bands into their textures, at most <paramref name="rowBudget"/> rows this call (a band may be
    /// finished by a later call), so a page that comes in mid-game is spread over frames instead of stalling one.
    /// Main thread only (GL).
    /// </summary>
    public void Pump(GraphicsDevice device, int rowBudget = int.MaxValue)
    {
        while (rowBudget > 0)
        {
            if (uploading == null)
            {
                if (!ready.TryDequeue(out uploading)) return;
                arrived.Wait(0);
                uploadedRows = 0;
            }
            Band band = uploading;
            AtlasPage page = pages[band.Page];
            if (band.Pixels == null)
            {
                filling[band.Page]?.Dispose();
                filling[band.Page] = null;
            }
            else
            {
                Texture2D texture = filling[band.Page] ??= new Texture2D(device, page.Width, page.Height + page.SpareRows, false, SurfaceFormat.Color);
                int rows = Math.Min(band.Rows - uploadedRows, rowBudget);
                texture.SetData(0, new Rectangle(0, band.Y + uploadedRows, page.Width, rows), band.Pixels,
                    page.Width * uploadedRows * 4, page.Width * rows * 4);
                uploadedRows += rows;
                rowBudget -= rows;
                if (uploadedRows < band.Rows) return;
                if (band.Pooled) ReturnBuffer(band.Pixels);
                BandsUploaded++;
            }
            uploading = null;
            if (band.Last || band.Pixels == null)
            {
                if (band.Pixels != null) ClearSpareRows(filling[band.Page]!, page);
                if (StartupTrace.Enabled) StartupTrace.Mark("atlas page " + band.Page + " uploaded");
                page.Texture = filling[band.Page];
                filling[band.Page] = null;
                // The last page in lets the band buffers go, so no decoded copy outlives the upload.
                if (Interlocked.Decrement(ref pending) == 0) spare.Clear();
            }
        }
    }

    /// <summary>The first screen is in: from now on a page decodes only a couple of bands ahead of its upload.</summary>
    public void StartUpDone()
    {
        lock (bufferLock) bufferLimit = LaterBuffers;
    }

    /// <summary>
    /// Gives the page of <paramref name="path"/>'s picture <paramref name="rows"/> empty rows below its pictures (see
    /// <see cref="AtlasPage.SpareRows"/>). Only before the page's texture is made, that is before the first
    /// <see cref="Pump"/>; false when the picture is unknown or it is too late.
    /// </summary>
    public bool AddSpareRows(string path, int rows)
    {
        if (regions.GetValueOrDefault(path) is not { } region || region.Page.Ready || filling[region.Page.Index] != null) return false;
        region.Page.SpareRows = rows;
        return true;
    }

    // A new texture's contents are undefined; the glyphs' padding relies on transparent texels around them.
    static void ClearSpareRows(Texture2D texture, AtlasPage page)
    {
        if (page.SpareRows <= 0) return;
        const int Chunk = 64;
        var zeros = new byte[page.Width * Math.Min(Chunk, page.SpareRows) * 4];
        for (int y = 0; y < page.SpareRows; y += Chunk)
        {
            int rows = Math.Min(Chunk, page.SpareRows - y);
            texture.SetData(0, new Rectangle(0, page.Height + y, page.Width, rows), zeros, 0, page.Width * rows * 4);
        }
    }

    /// <summary>
    /// Blocks until every page asked for so far is in, or <paramref name="limit"/> has passed: before the first frame,
    /// so that frame shows the whole first screen, and before a screenshot. False when it gave up waiting.
    /// </summary>
    public bool WaitAll(GraphicsDevice device, TimeSpan limit)
    {
        long end = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        Pump(device);
        while (!AllReady)
        {
            long left = end - Environment.TickCount64;
            if (left <= 0 || !arrived.Wait(TimeSpan.FromMilliseconds(left)))
            {
                log.LogWarning("Picture atlas still loading after {Seconds} s; drawing without the missing pages", limit.TotalSeconds);
                return false;
            }
            arrived.Release(); // Pump takes the count with the band
            Pump(device);
        }
        return true;
    }

    void DecodePage(int i)
    {
        AtlasPage page = pages[i];
        string file = Path.Combine(atlasDir, files[i]);
        if (StartupTrace.Enabled) StartupTrace.Mark("atlas page " + i + " decode started");
        try
        {
            // Only a regular file of a page's size is opened: a FIFO would hold the decoder, a device feed it for ever.
            if (PageFileProblem(file) is { } problem)
            {
                log.LogWarning("Atlas page {File} {Problem}; its pictures are missing", file, problem);
                Publish(new Band(i, 0, 0, null, true));
                return;
            }
            using FileStream stream = File.OpenRead(file);
            using PngRgbaReader? reader = PngRgbaReader.TryOpen(stream, out string? refusal);
            if (reader == null)
            {
                // Not what the generator writes (an edited page, say): the general decoder takes any kind, whole,
                // so its size is checked against the index first, from the header, before anything is decoded.
                log.LogInformation("Atlas page {File}: {Refusal}; decoding it whole", file, refusal);
                stream.Position = 0;
                Span<byte> header = stackalloc byte[24];
                int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
                stream.Position = 0;
                if (!PngHeader.TryReadSize(header[..read], out int hw, out int hh) || !SizeMatches(file, hw, hh, page))
                {
                    if (read < header.Length || !PngHeader.TryReadSize(header[..read], out _, out _))
                        log.LogWarning("Atlas page {File} is not a PNG picture; its pictures are missing", file);
                    Publish(new Band(i, 0, 0, null, true));
                    return;
                }
                ImageResult image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                if (!SizeMatches(file, image.Width, image.Height, page)) { Publish(new Band(i, 0, 0, null, true)); return; }
                Premultiply.InPlace(image.Data);
                Publish(new Band(i, 0, page.Height, image.Data, true));
                return;
            }
            if (!SizeMatches(file, reader.Width, reader.Height, page)) { Publish(new Band(i, 0, 0, null, true)); return; }
            for (int y = 0; y < page.Height; y += BandRows)
            {
                if (disposed) return;
                int rows = Math.Min(BandRows, page.Height - y);
                if (TakeBuffer(page.Width * rows * 4) is not { } buffer) return;
                try
                {
                    Span<byte> band = buffer.AsSpan(0, page.Width * rows * 4);
                    reader.ReadRows(band, rows);
                    Premultiply.InPlace(band);
                }
                catch
                {
                    ReturnBuffer(buffer);
                    throw;
                }
                Publish(new Band(i, y, rows, buffer, y + rows >= page.Height, Pooled: true));
            }
            if (StartupTrace.Enabled) StartupTrace.Mark("atlas page " + i + " decoded");
        }
        catch (Exception e)
        {
            log.LogWarning("Atlas page {File} could not be read: {Error}; its pictures are missing", file, e.Message);
            Publish(new Band(i, 0, 0, null, true));
        }
    }

    // Every band buffer has the widest band's size, so any spare one fits. Waits while the bands ahead are many; null
    // once the atlas is disposed.
    byte[]? TakeBuffer(int size)
    {
        lock (bufferLock)
        {
            while (buffersOut >= bufferLimit && !disposed) Monitor.Wait(bufferLock, 100);
            if (disposed) return null;
            buffersOut++;
        }
        while (spare.TryTake(out byte[]? b))
            if (b.Length >= size) return b;
        int widest = 0;
        foreach (AtlasPage p in pages) widest = Math.Max(widest, p.Width);
        return new byte[Math.Max(size, widest * 4 * BandRows)];
    }

    void ReturnBuffer(byte[] buffer)
    {
        spare.Add(buffer);
        lock (bufferLock)
        {
            buffersOut--;
            Monitor.Pulse(bufferLock);
        }
    }

    void Publish(Band band)
    {
        if (disposed) return;
        ready.Enqueue(band);
        arrived.Release();
    }

    static string? PageFileProblem(string file)
    {
        FileKind kind = FileKinds.OfTarget(file);
        if (kind == FileKind.Missing) return "is missing";
        if (kind != FileKind.Regular) return "is " + FileKinds.Describe(kind) + ", not a file";
        return new FileInfo(file).Length > FileLimits.AtlasPage ? "is larger than " + (FileLimits.AtlasPage >> 20) + " MB" : null;
    }

    bool SizeMatches(string file, int w, int h, AtlasPage page)
    {
        if (w == page.Width && h == page.Height) return true;
        log.LogWarning("Atlas page {File} is {W}x{H}, the index says {IW}x{IH}; its pictures are missing", file, w, h, page.Width, page.Height);
        return false;
    }

    public void Dispose()
    {
        disposed = true;
        lock (bufferLock) Monitor.PulseAll(bufferLock);
        Task[] running;
        lock (decoding) running = decoding.ToArray();
        Task.WaitAll(running, TimeSpan.FromSeconds(5));
        foreach (Texture2D? t in filling) t?.Dispose();
        foreach (AtlasPage p in pages) p.Texture?.Dispose();
        arrived.Dispose();
    }
}
