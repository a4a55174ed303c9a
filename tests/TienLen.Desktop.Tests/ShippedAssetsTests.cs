/*
 * Reads the committed assets straight from the source folder, without opening a window, and checks
 * what the game relies on when it loads them by name. The atlas tests share one parsed index and
 * look at which pictures exist, how large the card faces are and how they are spread over pages
 * that load at start or on demand. The others read the sound files, the name list, the social
 * settings and the fonts one by one.
 */
using TienLen.Desktop.Audio;
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

/// <summary>The generated assets the game loads by name are all committed and well formed.</summary>
public class ShippedAssetsTests
{
    /// <summary>
    /// Parsed once for the class; if atlas.txt cannot be read, every test that touches the index
    /// fails, not just one.
    /// </summary>
    static readonly AtlasIndex Index = AtlasIndex.Parse(File.ReadAllText(Path.Combine(TestPaths.Assets, "Atlas", "atlas.txt")));

    public static TheoryData<string> PicturePaths()
    {
        // Gives 72 rows: these 3, 52 faces (4 letters by 13 ranks), 6 avatars, 3 backgrounds and
        // two sets of 4 rank pictures.
        var data = new TheoryData<string> { "Card/back", "Image/TimerRing", "Image/Star" };
        foreach (string letter in new[] { "c", "a", "b", "d" })
            for (int rank = 1; rank <= 13; rank++) data.Add("Card/" + letter + rank);
        for (int i = 0; i < 6; i++) data.Add("Image/Avatar/" + i);
        for (int i = 0; i < 3; i++) data.Add("Image/Background/" + i);
        for (int i = 1; i <= 4; i++) data.Add("Image/Rank/" + i);
        for (int i = 1; i <= 4; i++) data.Add("Image/Rank/vi/" + i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PicturePaths))]
    public void Every_picture_is_in_the_atlas(string path) => Assert.True(Index.Regions.ContainsKey(path), path);

    [Fact]
    public void Card_faces_are_drawn_at_hand_size_or_larger_and_all_alike()
    {
        // One face serves as the measure: its size is checked here, and the loop then holds all
        // the others to it.
        AtlasIndex.Region c3 = Index.Regions["Card/c3"];
        // At least the size a hand card takes on a 1080-line screen, so it is never drawn larger than it was made.
        Assert.True(c3.Width >= 130 && c3.Height >= 182);
        // The prefix also takes in Card/back and the faces under Card/Four/, so they must have the
        // same size as well.
        foreach ((string path, AtlasIndex.Region r) in Index.Regions)
            if (path.StartsWith("Card/", StringComparison.Ordinal))
                Assert.Equal((c3.Width, c3.Height), (r.Width, r.Height));
    }

    // The back is drawn on the deck the start menu hides, so it stays on the first page; the faces wait to be shown.
    [Theory]
    [InlineData("Card/")]
    [InlineData("Card/Four/")]
    public void Each_set_of_faces_is_all_there_on_pages_of_its_own_decoded_on_demand(string prefix)
    {
        // The pages are gathered first, because a set may span several; each is then checked for
        // strangers.
        var pages = new HashSet<int>();
        foreach (string letter in new[] { "c", "a", "b", "d" })
            for (int rank = 1; rank <= 13; rank++)
            {
                string path = prefix + letter + rank;
                Assert.True(Index.Regions.TryGetValue(path, out AtlasIndex.Region r), path);
                pages.Add(r.Page);
            }
        foreach (int page in pages)
        {
            Assert.True(Index.Pages[page].OnDemand);
            // The path is cut at its last slash, so Card/Four/c3 gives "Card/Four/" and fails on a
            // page of the "Card/" set. Card/back would pass here, as its prefix is "Card/" too;
            // the last assertion is what keeps it off these pages.
            foreach ((string path, AtlasIndex.Region r) in Index.Regions)
                if (r.Page == page)
                    Assert.Equal(prefix, path[..path.LastIndexOf('/')] + "/");
        }
        Assert.False(Index.Pages[Index.Regions["Card/back"].Page].OnDemand);
    }

    [Fact]
    public void Each_table_background_has_a_page_of_its_own_decoded_on_demand_and_the_rest_but_the_faces_load_at_start()
    {
        // Collects the pages that ought to wait: those holding any face, of either set, or a table
        // background.
        var onDemand = new HashSet<int>();
        foreach ((string path, AtlasIndex.Region r) in Index.Regions)
            if ((path.StartsWith("Card/", StringComparison.Ordinal) && path != "Card/back") || path.StartsWith("Image/Background/", StringComparison.Ordinal))
                onDemand.Add(r.Page);
        // Exactly one region may lie on a background's page, the background itself.
        foreach ((string path, AtlasIndex.Region r) in Index.Regions)
            if (path.StartsWith("Image/Background/", StringComparison.Ordinal))
                Assert.Single(Index.Regions.Values, other => other.Page == r.Page);
        // Compared both ways: a page outside the set that is marked on demand fails just as one
        // inside it that is not.
        for (int i = 0; i < Index.Pages.Count; i++)
            Assert.Equal(onDemand.Contains(i), Index.Pages[i].OnDemand);
    }

    [Theory]
    [InlineData("CLICK", 0.02, 1)]
    [InlineData("PASS", 0.05, 1.5)]
    [InlineData("DEAL", 0.02, 1)]
    [InlineData("TURN", 0.05, 1.5)]
    [InlineData("SELLECT", 0.02, 1)]
    [InlineData("BG", 30, 120)]
    public void Every_sound_key_has_a_clip_of_a_fitting_length(string key, double min, double max)
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Sound", key + ".wav"));
        // Null means the bytes were not read as a sound; the range check that follows includes
        // both bounds.
        float? length = WavInfo.Length(wav);
        Assert.NotNull(length);
        Assert.InRange(length!.Value, min, max);
    }

    [Fact]
    public void The_music_loops_without_a_step_at_the_seam()
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Sound", "BG.wav"));
        // Samples are read as 16-bit values, the first right after a 44-byte header and the last
        // from the file's final two bytes, so the file must have no chunk after its samples. For
        // example, with 450 and 500 at the end, the first sample may lie up to 50 + 200 = 250 away
        // from 500.
        short first = BitConverter.ToInt16(wav, 44), last = BitConverter.ToInt16(wav, wav.Length - 2);
        short beforeLast = BitConverter.ToInt16(wav, wav.Length - 4);
        // The jump across the seam is no larger than an ordinary step between neighbouring samples there.
        Assert.True(Math.Abs(first - last) <= Math.Abs(last - beforeLast) + 200, $"seam {last} -> {first}");
    }

    [Fact]
    public void The_name_list_has_enough_single_word_names()
    {
        string text = File.ReadAllText(Path.Combine(TestPaths.Assets, "Config", "Name.txt"));
        string[] names = text.Split(['\n', '\r', '\t', ' '], StringSplitOptions.RemoveEmptyEntries);
        Assert.True(names.Length >= 50, $"{names.Length} names");
        // Names are compared ordinally, so two that differ only in case count as different.
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        // As many words as non-empty lines means one name to a line: "An Binh" on one line would
        // be two words and fail. With CRLF endings a blank line fails too, since its "\r" still
        // counts as a line.
        Assert.Equal(names.Length, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void The_social_settings_ship_with_placeholders_that_all_read()
    {
        var settings = TienLen.Social.SocialSettings.Parse(File.ReadAllText(Path.Combine(TestPaths.Assets, "Config", "Social.json")));
        // The committed file must keep the placeholder ids; a real id written into it fails here.
        Assert.Equal("YOUR_APP_ID", settings.FacebookScriptAppID);
        Assert.Equal("YOUR_APP_ID", settings.FbManagerAppID);
        Assert.NotNull(settings.InviteLink);
        Assert.NotNull(settings.ShareLink);
        Assert.EndsWith("/", settings.GraphBase);
    }

    [Fact]
    public void The_font_ships_with_its_licence()
    {
        Assert.True(File.Exists(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans.ttf")));
        Assert.True(File.Exists(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans-Bold.ttf")));
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(TestPaths.Assets, "Font", "LICENSE.txt")));
    }

    [Fact]
    public void A_truncated_or_foreign_file_is_no_sound()
    {
        // Twelve bytes with the right RIFF and WAVE marks but no chunk after them: null is
        // expected, not an exception.
        Assert.Null(WavInfo.Length("RIFF\0\0\0\0WAVE"u8));
        Assert.Null(WavInfo.Length("OggS not a wav file"u8));
        Assert.Null(WavInfo.Length([]));
    }
}
