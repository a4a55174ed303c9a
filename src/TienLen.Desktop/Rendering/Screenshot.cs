using Microsoft.Xna.Framework.Graphics;
using TienLen.Engine;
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
    /// Why a picture cannot be written at <paramref name="file"/>, or null: only a missing name or a regular file is
    /// written, inside a folder that already exists. A link, a device or a FIFO there is never followed or replaced,
    /// and no folder is made.
    /// </summary>
    public static string? WhyNotWritable(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable file name";
        }
        if (Path.EndsInDirectorySeparator(full)) return "it names a folder, not a file";
        string? dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir)) return "its folder does not exist";
        return FileKinds.Of(full) switch
        {
            FileKind.Missing or FileKind.Regular => null,
            var kind => "it is " + FileKinds.Describe(kind) + ", not a file",
        };
    }

    /// <summary>
    /// Writes <paramref name="file"/> through a temporary file beside it, so a failed write never leaves half a
    /// picture under the name; the temporary file goes whether the write or the rename fails (a folder of that name, say).
    /// </summary>
    public static void WriteThroughTemp(string file, Action<Stream> write)
    {
        if (WhyNotWritable(file) is { } why) throw new IOException("'" + file + "' is not written: " + why);
        string temp = file + ".tmp";
        try
        {
            // Made anew: a link planted under the temporary name is removed, not written through.
            if (FileKinds.Of(temp) is not (FileKind.Missing or FileKind.Folder)) File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                write(fs);
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            try { if (FileKinds.Of(temp) == FileKind.Regular) File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
