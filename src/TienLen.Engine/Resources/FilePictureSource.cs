namespace TienLen.Engine;

/// <summary>
/// Pictures as PNG files under an assets folder: "Card/c3" is Card/c3.png. The handle is the file's full path; the
/// size comes from the PNG header.
/// </summary>
public sealed class FilePictureSource : IPictureSource
{
    private readonly string root;

    public FilePictureSource(string root) => this.root = Path.GetFullPath(root);

    public Sprite? Load(string path)
    {
        var file = AssetPath.Resolve(root, path, ".png");
        if (file == null || FileKinds.OfTarget(file) != FileKind.Regular) return null;
        return PngHeader.TryReadSize(file, out int w, out int h) ? new Sprite(path, w, h, file) : null;
    }
}
