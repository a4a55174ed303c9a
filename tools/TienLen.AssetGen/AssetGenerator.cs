using SkiaSharp;
using TienLen.AssetGen.Art;
using TienLen.AssetGen.Atlas;
using TienLen.AssetGen.Audio;
using TienLen.AssetGen.Icon;

namespace TienLen.AssetGen;

/// <summary>Draws the pictures, packs them into atlas pages, synthesises the sounds and writes the name list.</summary>
public static class AssetGenerator
{
    public static int Run(string output)
    {
        string fontDir = Path.Combine(output, "Font");
        string regular = Path.Combine(fontDir, "DejaVuSans.ttf");
        string bold = Path.Combine(fontDir, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            Console.Error.WriteLine($"error: the UI font is missing in {fontDir}");
            return 1;
        }

        using var fonts = new ArtFonts(regular, bold);
        var table = new List<AtlasEntry>();
        var ui = new List<AtlasEntry>();

        // The faces get a page of their own, decoded once a face is shown: the start menu, the first thing a player
        // sees, shows none (the deck behind it, backs only), and the faces are most of what the pictures weigh.
        var cards = new CardArt(fonts);
        var faces = new List<AtlasEntry>();
        for (int id = 0; id < 52; id++)
            faces.Add(new AtlasEntry("Card/" + CardNames.ImageName(id), cards.DrawFace(id)));
        table.Add(new AtlasEntry(CardNames.BackPath, cards.DrawBack()));
        // The four-colour faces get a page of their own, decoded only while that deck is chosen.
        var fourColour = new List<AtlasEntry>();
        for (int id = 0; id < 52; id++)
            fourColour.Add(new AtlasEntry(CardNames.FourColourPrefix + CardNames.ImageName(id), cards.DrawFace(id, fourColour: true)));

        // The small table pictures, the card back and the avatars share the first page, the one decoded at start. Each
        // background has a page of its own, decoded only once it is shown (or offered in the
        // settings), so the two not chosen cost nothing.
        table.AddRange(new MiscArt(fonts).DrawAll());
        for (int i = 0; i < AvatarArt.Count; i++)
            table.Add(new AtlasEntry("Image/Avatar/" + i, AvatarArt.Draw(i)));
        for (int i = 0; i < BackgroundArt.Count; i++)
            ui.Add(new AtlasEntry("Image/Background/" + i, BackgroundArt.Draw(i)));

        string atlasDir = Path.Combine(output, "Atlas");
        Directory.CreateDirectory(atlasDir);
        foreach (string old in Directory.GetFiles(atlasDir))
            File.Delete(old);
        var packer = new AtlasPacker(pageWidth: 2048, maxPageHeight: 4096, padding: 2);
        packer.Pack(table);
        packer.Pack(faces, onDemand: true);
        foreach (AtlasEntry background in ui)
            packer.Pack([background], onDemand: true);
        packer.Pack(fourColour, onDemand: true);
        packer.Write(atlasDir);
        foreach (AtlasEntry e in table.Concat(faces).Concat(ui).Concat(fourColour))
            e.Bitmap.Dispose();

        IconSet.Write(output, fonts);

        string soundDir = Path.Combine(output, "Sound");
        Directory.CreateDirectory(soundDir);
        foreach ((string key, float[] samples) in SoundSynth.All())
            WavFile.Write(Path.Combine(soundDir, key + ".wav"), samples, SoundSynth.SampleRate);

        string configDir = Path.Combine(output, "Config");
        Directory.CreateDirectory(configDir);
        File.WriteAllText(Path.Combine(configDir, "Name.txt"), string.Join('\n', NameList.Names) + "\n");

        Console.WriteLine($"assets written to {Path.GetFullPath(output)}");
        return 0;
    }
}
