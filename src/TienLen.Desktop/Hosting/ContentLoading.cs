using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// The content while it builds on workers. The atlas and the fonts come first, on their own, so the window can make
/// its renderer and upload the pictures while the world and its first screen are still being built.
/// </summary>
public sealed class ContentLoading(Task<AtlasTextures> atlas, Task<FontSet> fonts, Task<GameContent> content)
{
    public Task<AtlasTextures> Atlas { get; } = atlas;
    public Task<FontSet> Fonts { get; } = fonts;

    /// <summary>Everything, the world with its first screen included; carries the atlas and fonts above.</summary>
    public Task<GameContent> Content { get; } = content;
}
