using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TienLen.Desktop.Rendering;

/// <summary>Saves the frame just drawn (before it is presented) as an opaque PNG.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string file)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        WriteThroughTemp(file, fs => texture.SaveAsPng(fs, w, h));
    }

    /// <summary>
    /// Writes <paramref name="file"/> through a temporary file beside it, so a failed write never leaves half a
    /// picture under the name; the temporary file goes whether the write or the rename fails (a folder of that name, say).
    /// </summary>
    public static void WriteThroughTemp(string file, Action<Stream> write)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        string temp = file + ".tmp";
        try
        {
            using (FileStream fs = File.Create(temp))
                write(fs);
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
