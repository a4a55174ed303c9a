using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The picture atlas. Regions are made at once from the index, so every sprite can be handed out on the first frame;
/// one worker thread decodes the pages in bands of rows into a single small buffer, and <see cref="Pump"/> copies each
/// band into its page's texture on the main thread before the worker may reuse the buffer. So start-up waits for no
/// picture, and memory holds one band besides the textures. A page shows once all its rows are in; until then its
/// pictures are simply not drawn. A page the index marks on demand is left undecoded until <see cref="Find"/> hands out
/// one of its pictures, so a face set behind an option costs no memory while the option is off.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Rows per band: 2 MiB of a 2048-wide page, and a few frames to bring in a page.</summary>
    public const int BandRows = 256;

    /// <summary>A band ready for upload; <see cref="Pixels"/> null means the page failed and is dropped.</summary>
    sealed record Band(int Page, int Y, int Rows, byte[]? Pixels, bool Last);

    readonly ILogger log;
    readonly string atlasDir;
    readonly List<AtlasPage> pages = [];
    readonly List<string> files = [];
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly SemaphoreSlim bufferFree = new(1);
    readonly ManualResetEventSlim handedOver = new(false);
    readonly System.Collections.Concurrent.BlockingCollection<int> requests = new();
    readonly Task? worker;
    volatile Band? handoff;
    volatile bool disposed;
    Texture2D? filling;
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
            index = AtlasIndex.Parse(File.ReadAllText(indexPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Picture atlas not readable at {Path}: {Error}; pictures are missing", indexPath, e.Message);
            index = new AtlasIndex();
        }
        foreach (string problem in index.Problems) log.LogWarning("{Problem}", problem);

        foreach (AtlasIndex.Page p in index.Pages)
        {
            pages.Add(new AtlasPage(p.Width, p.Height, pages.Count, p.OnDemand) { Requested = !p.OnDemand });
            files.Add(p.File);
            if (!p.OnDemand) pending++;
        }
        foreach ((string path, AtlasIndex.Region r) in index.Regions)
            regions[path] = new AtlasRegion(pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height));
        if (pages.Count > 0) worker = Task.Factory.StartNew(DecodeAll, TaskCreationOptions.LongRunning);
    }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => regions;

    public bool AllReady => pending == 0;

    /// <summary>The picture's region; the first picture asked for on an on-demand page starts that page's decode.</summary>
    public AtlasRegion? Find(string path)
    {
        AtlasRegion? region = regions.GetValueOrDefault(path);
        if (region != null && !region.Page.Requested) Request(region.Page);
        return region;
    }

    /// <summary>Queues an on-demand page for decoding. Main thread only, as <see cref="Pump"/>.</summary>
    void Request(AtlasPage page)
    {
        page.Requested = true;
        if (disposed || worker == null) return;
        pending++;
        requests.Add(page.Index);
    }

    /// <summary>Copies a decoded band into its texture. Main thread only (GL).</summary>
    public void Pump(GraphicsDevice device)
    {
        if (pending == 0) return;
        Band? band = handoff;
        if (band == null) return;
        handoff = null;
        handedOver.Reset();
        AtlasPage page = pages[band.Page];
        if (band.Pixels == null)
        {
            filling?.Dispose();
            filling = null;
        }
        else
        {
            filling ??= new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            filling.SetData(0, new Rectangle(0, band.Y, page.Width, band.Rows), band.Pixels, 0, page.Width * band.Rows * 4);
        }
        if (band.Last || band.Pixels == null)
        {
            page.Texture = filling;
            filling = null;
            pending--;
        }
        bufferFree.Release();
    }

    /// <summary>Blocks until every page is in: used before a screenshot, so the picture is complete.</summary>
    public void WaitAll(GraphicsDevice device)
    {
        while (pending > 0)
        {
            if (!handedOver.Wait(TimeSpan.FromSeconds(30)))
            {
                log.LogWarning("Picture atlas still loading after 30 s; drawing without the missing pages");
                return;
            }
            Pump(device);
        }
    }

    void DecodeAll()
    {
        int widest = 0;
        foreach (AtlasPage p in pages) widest = Math.Max(widest, p.Width);
        var buffer = new byte[widest * 4 * BandRows];
        // Smallest pages first, so most pages are on screen soonest (the table's background and avatars share the
        // smaller page; the cards are not dealt in the first second anyway).
        var order = new List<int>(pages.Count);
        for (int i = 0; i < pages.Count; i++) order.Add(i);
        order.Sort((a, b) => ((long)pages[a].Width * pages[a].Height).CompareTo((long)pages[b].Width * pages[b].Height));
        foreach (int i in order)
        {
            if (disposed) return;
            if (!pages[i].OnDemand) DecodePage(i, buffer);
        }
        // Then the on-demand pages, as they are asked for, until the atlas is disposed.
        try
        {
            foreach (int i in requests.GetConsumingEnumerable())
            {
                if (disposed) return;
                DecodePage(i, buffer);
            }
        }
        catch (ObjectDisposedException)
        {
        }
    }

    void DecodePage(int i, byte[] buffer)
    {
        AtlasPage page = pages[i];
        string file = Path.Combine(atlasDir, files[i]);
        bool holding = false; // the buffer is this thread's between a wait and the band's hand-over
        try
        {
            using FileStream stream = File.OpenRead(file);
            using PngRgbaReader? reader = PngRgbaReader.TryOpen(stream, out string? refusal);
            if (reader == null)
            {
                // Not what the generator writes (an edited page, say): the general decoder takes any kind, whole.
                log.LogInformation("Atlas page {File}: {Refusal}; decoding it whole", file, refusal);
                stream.Position = 0;
                ImageResult image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                if (!SizeMatches(file, image.Width, image.Height, page)) { HandOver(new Band(i, 0, 0, null, true)); return; }
                Premultiply.InPlace(image.Data);
                HandOver(new Band(i, 0, page.Height, image.Data, true));
                return;
            }
            if (!SizeMatches(file, reader.Width, reader.Height, page)) { HandOver(new Band(i, 0, 0, null, true)); return; }
            for (int y = 0; y < page.Height && !disposed; y += BandRows)
            {
                int rows = Math.Min(BandRows, page.Height - y);
                bufferFree.Wait();
                holding = true;
                if (disposed) return;
                Span<byte> band = buffer.AsSpan(0, page.Width * rows * 4);
                reader.ReadRows(band, rows);
                Premultiply.InPlace(band);
                Publish(new Band(i, y, rows, buffer, y + rows >= page.Height));
                holding = false;
            }
        }
        catch (Exception e)
        {
            log.LogWarning("Atlas page {File} could not be read: {Error}; its pictures are missing", file, e.Message);
            if (holding) Publish(new Band(i, 0, 0, null, true));
            else HandOver(new Band(i, 0, 0, null, true));
        }
    }

    // Waits for the buffer to be free, then hands the band over.
    void HandOver(Band band)
    {
        bufferFree.Wait();
        if (!disposed) Publish(band);
    }

    void Publish(Band band)
    {
        handoff = band;
        handedOver.Set();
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
        requests.CompleteAdding();
        bufferFree.Release();
        worker?.Wait(TimeSpan.FromSeconds(5));
        filling?.Dispose();
        foreach (AtlasPage p in pages) p.Texture?.Dispose();
        bufferFree.Dispose();
        handedOver.Dispose();
        requests.Dispose();
    }
}
