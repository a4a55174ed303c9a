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
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        string temp = file + ".tmp";
        using (FileStream fs = File.Create(temp))
            texture.SaveAsPng(fs, w, h);
        File.Move(temp, file, overwrite: true);
    }
}
