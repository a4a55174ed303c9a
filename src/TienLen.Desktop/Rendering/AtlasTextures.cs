using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The picture atlas. Textures and regions are made at once from the index, so every sprite can be handed out on the
/// first frame; the pages decode on worker threads and are uploaded on the main thread by <see cref="Pump"/>.
/// A picture whose page is not in yet is simply not drawn for those few frames.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    readonly ILogger log;
    readonly List<AtlasPage> pages = [];
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    readonly Task<byte[]?>[] decodes;
    readonly bool[] uploaded;
    int pending;

    public AtlasTextures(GraphicsDevice device, string atlasDir, ILogger log)
    {
        this.log = log;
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

        decodes = new Task<byte[]?>[index.Pages.Count];
        uploaded = new bool[index.Pages.Count];
        for (int i = 0; i < index.Pages.Count; i++)
        {
            AtlasIndex.Page p = index.Pages[i];
            string file = Path.Combine(atlasDir, p.File);
            decodes[i] = Task.Run(() => Decode(file, p.Width, p.Height));
            pages.Add(new AtlasPage(new Texture2D(device, p.Width, p.Height, false, SurfaceFormat.Color)));
        }
        pending = pages.Count;
        foreach ((string path, AtlasIndex.Region r) in index.Regions)
            regions[path] = new AtlasRegion(pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height));
    }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => regions;

    public bool AllReady => pending == 0;

    public AtlasRegion? Find(string path) => regions.GetValueOrDefault(path);

    /// <summary>Uploads the pages whose decoding has finished. Main thread only (GL).</summary>
    public void Pump()
    {
        if (pending == 0) return;
        for (int i = 0; i < decodes.Length; i++)
            if (!uploaded[i] && decodes[i].IsCompleted) Upload(i);
    }

    /// <summary>Blocks until every page is in: used before a screenshot, so the picture is complete.</summary>
    public void WaitAll()
    {
        for (int i = 0; i < decodes.Length; i++)
            if (!uploaded[i]) { decodes[i].Wait(); Upload(i); }
    }

    void Upload(int i)
    {
        uploaded[i] = true;
        pending--;
        byte[]? data = decodes[i].Result;
        if (data == null) return;
        pages[i].Texture.SetData(data);
        pages[i].Ready = true;
    }

    byte[]? Decode(string file, int width, int height)
    {
        try
        {
            byte[] png = File.ReadAllBytes(file);
            ImageResult image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != width || image.Height != height)
            {
                log.LogWarning("Atlas page {File} is {W}x{H}, the index says {IW}x{IH}; its pictures are missing",
                    file, image.Width, image.Height, width, height);
                return null;
            }
            Premultiply.InPlace(image.Data);
            return image.Data;
        }
        catch (Exception e)
        {
            log.LogWarning("Atlas page {File} could not be read: {Error}; its pictures are missing", file, e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        foreach (AtlasPage p in pages) p.Texture.Dispose();
    }
}
