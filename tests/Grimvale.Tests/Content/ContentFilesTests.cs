/*
 * Checks the generated content on disk at the level of bytes and pixels. Pictures and Sounds are
 * tables of expectations that feed the theories on PNG and WAV files, and another theory compares
 * full-screen pictures with their half-size copies. These read through GeneratedContent, while the
 * last test runs the generator twice into temporary folders of its own and compares the results.
 * The headers are read at fixed offsets, so the tests also pin the exact layout of the files.
 */
using Xunit;
using Grimvale.ContentGen;

namespace Grimvale.Tests.Content;

/// <summary>Every file the game loads exists with the expected format, and generation is repeatable.</summary>
public class ContentFilesTests
{
    /// <summary>
    /// Each row holds resource, width, height and where the picture must be fully transparent:
    /// "corner" means pixel 0,0, "centre" the middle pixel, and an empty string means the file must
    /// have no alpha channel at all. Rows for apps, mazes and pads come from the game's own lists,
    /// so a new entry there is tested without a change here.
    /// </summary>
    public static TheoryData<string, int, int, string> Pictures()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var app in AppCatalog.All)
            data.Add(app.Icon, 256, 256, "corner");
        foreach (var app in AppCatalog.Games)
            data.Add(AppPictures.Riddle(app.Key), 1000, 1000, "");
        foreach (var name in new[] { "wallpaper", "language_bg", "lock_bg", "ad_bg" })
            data.Add("pictures/ui/" + name, 1080, 1920, "");
        data.Add("pictures/ui/vignette", 1080, 1920, "centre");
        data.Add("pictures/ui/magnifier", 128, 128, "corner");
        data.Add("pictures/ui/back", 96, 96, "corner");
        foreach (var name in new[] { "signal", "wifi", "battery" })
            data.Add("pictures/ui/" + name, 64, 64, "corner");
        data.Add("pictures/ui/flag_es", 300, 200, "corner");
        data.Add("pictures/ui/flag_en", 300, 200, "corner");
        data.Add("pictures/ui/stain", 256, 256, "corner");
        for (int i = 0; i < MazeLevels.Levels.Count; i++)
            data.Add(MazePictures.Resource(i), MazePictures.Width, MazePictures.Height, "");
        data.Add(MazePictures.Padlock, 128, 128, "corner");
        data.Add(CalcContent.Tile, 160, 160, "");
        foreach (var pad in MixPads.All)
            data.Add(pad.Picture, MixPadPictures.Size, MixPadPictures.Size, "corner");
        data.Add(MixPadPictures.Backdrop, 1080, 1686, "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureIsPngOfItsSizeWithAlphaOnlyWhenSeeThrough(string resource, int width, int height, string transparentAt)
    {
        // In a PNG the signature takes 8 bytes and the IHDR chunk follows, which puts the colour
        // type at offset 25; 26 bytes are enough to reach it.
        byte[] head = File.ReadAllBytes(GeneratedContent.PathOf(resource, ".png"))[..26];
        Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(head, 1, 3));
        // colour type: RGB for a picture with no see-through pixel (the game reads from the header that it covers
        // what lies under it), grey and alpha for one black all over but for its alpha (half the bytes to decode),
        // RGBA otherwise
        var picture = GeneratedContent.Load(resource);
        // Both loops stop at the first pixel that isn't black. The result matters only for
        // pictures with transparency, as an opaque one must be type 2 whatever its colours.
        bool black = true;
        for (int y = 0; y < picture.Height && black; y++)
            for (int x = 0; x < picture.Width && black; x++)
                black = picture[x, y] is { R: 0, G: 0, B: 0 };
        Assert.Equal(transparentAt == "" ? 2 : black ? 4 : 6, head[25]);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // Works both ways: a picture not marked "corner" must have some alpha at 0,0, so the
        // vignette has to cover its corner while its centre is clear.
        Assert.Equal(transparentAt == "corner", picture[0, 0].A == 0);
        if (transparentAt == "centre") Assert.Equal(0, picture[width / 2, height / 2].A);
    }

    [Theory]
    [InlineData("pictures/ui/wallpaper")]
    [InlineData("pictures/ui/language_bg")]
    [InlineData("pictures/ui/lock_bg")]
    [InlineData("pictures/ui/ad_bg")]
    [InlineData("pictures/ui/vignette")]
    public void FullScreenPictureHasAHalfSizeCopyThatShowsTheSame(string resource)
    {
        // a window showing the phone at half size or less decodes the copy in place of the whole picture
        var whole = GeneratedContent.Load(resource);
        var half = GeneratedContent.Load(resource + Gfx.HalfSuffix);
        Assert.Equal((whole.Width / 2, whole.Height / 2), (half.Width, half.Height));
        byte[] headWhole = File.ReadAllBytes(GeneratedContent.PathOf(resource, ".png"))[..26];
        byte[] headHalf = File.ReadAllBytes(GeneratedContent.PathOf(resource + Gfx.HalfSuffix, ".png"))[..26];
        Assert.Equal(headWhole[25], headHalf[25]); // as opaque as the whole (or not)
        // each pixel of the copy is near the mean of the four it stands for, and on average within a few levels
        double sum = 0;
        int far = 0;
        for (int y = 0; y < half.Height; y++)
            for (int x = 0; x < half.Width; x++)
            {
                var p = half[x, y];
                var (a, b, c, d) = (whole[2 * x, 2 * y], whole[2 * x + 1, 2 * y], whole[2 * x, 2 * y + 1], whole[2 * x + 1, 2 * y + 1]);
                // The worst of the four channels counts, so an error in one isn't diluted by the
                // others. Channel values 10, 10, 20 and 20 have the integer mean 15, and a copy
                // holding 18 there scores 3.
                int diff = Math.Max(Math.Max(Math.Abs(p.R - (a.R + b.R + c.R + d.R) / 4), Math.Abs(p.G - (a.G + b.G + c.G + d.G) / 4)),
                    Math.Max(Math.Abs(p.B - (a.B + b.B + c.B + d.B) / 4), Math.Abs(p.A - (a.A + b.A + c.A + d.A) / 4)));
                sum += diff;
                if (diff > 32) far++;
            }
        Assert.InRange(sum / (half.Width * half.Height), 0, 3);
        // At most one pixel in a hundred may be far off, which leaves room for sharp edges: 5184
        // pixels in a 540 x 960 copy.
        Assert.InRange(far, 0, half.Width * half.Height / 100);
    }

    /// <summary>
    /// Name under the sounds folder, then the shortest and longest length allowed in seconds.
    /// </summary>
    public static TheoryData<string, double, double> Sounds => new()
    {
        { "click", 0.04, 0.1 }, { "good", 0.15, 0.3 }, { "bad", 0.2, 0.4 }, { "gyro_effect", 0.3, 0.5 },
        { "gyro_unlock", 0.5, 0.9 }, { "alert", 0.2, 0.4 }, { "unlock", 0.4, 0.8 }, { "glitch", 0.6, 1.0 },
        { "heartbeat", 1.5, 2.5 }, { "ad_jingle", 4, 6 },
        { "musica1", 20, 30 }, { "musica2", 20, 30 }, { "musica3", 20, 30 }, { "musica4", 20, 30 },
        { CalcSounds.Correct, 0.15, 0.4 }, { CalcSounds.Wrong, 0.15, 0.4 },
        { "mix/pad_0", 0.8, 0.95 }, { "mix/pad_1", 0.8, 0.95 }, { "mix/pad_2", 0.8, 0.95 }, { "mix/pad_3", 0.8, 0.95 },
        { "mix/pad_4", 0.8, 0.95 }, { "mix/pad_5", 0.8, 0.95 }, { "mix/pad_6", 0.8, 0.95 }, { "mix/pad_7", 0.8, 0.95 },
        { "mix/pad_8", 0.8, 0.95 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundIsMono16BitPcmAudibleAndUnclipped(string name, double minSeconds, double maxSeconds)
    {
        byte[] wav = File.ReadAllBytes(GeneratedContent.PathOf("sounds/" + name, ".wav"));
        string Tag(int at) => System.Text.Encoding.ASCII.GetString(wav, at, 4);
        // These offsets hold only for the plain 44-byte header, with a 16-byte format chunk and
        // the data chunk straight after it.
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(0), Tag(8), Tag(12), Tag(36)));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal((1, 1, 44100, 16), (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt16(wav, 34)));
        // Two bytes a sample in one channel. The next check makes the samples fill the rest of the
        // file exactly, so an odd byte or a trailing chunk fails.
        int count = BitConverter.ToInt32(wav, 40) / 2;
        Assert.Equal(wav.Length - 44, count * 2);
        Assert.InRange(count / 44100.0, minSeconds, maxSeconds);

        double peak = 0, sum = 0, squares = 0;
        for (int i = 0; i < count; i++)
        {
            // Scales to -1..1, so the limits below are fractions of full scale.
            double s = BitConverter.ToInt16(wav, 44 + 2 * i) / 32768.0;
            peak = Math.Max(peak, Math.Abs(s));
            sum += s;
            squares += s * s;
        }
        Assert.InRange(peak, 0.5, 0.9);                     // about -3 dBFS, never clipping
        // Root mean square: a lone click in near silence can pass the peak check but not this one.
        Assert.True(Math.Sqrt(squares / count) > 0.02, "too quiet");
        Assert.True(Math.Abs(sum / count) < 0.005, "DC offset");
    }

    [Fact]
    public void TwoRunsWriteIdenticalBytes()
    {
        // The process id keeps test runs going on at the same time out of each other's folders.
        string a = Path.Combine(Path.GetTempPath(), "grimvale-det-a-" + Environment.ProcessId);
        string b = Path.Combine(Path.GetTempPath(), "grimvale-det-b-" + Environment.ProcessId);
        try
        {
            ContentGenerator.Run(a);
            ContentGenerator.Run(b);
            // Relative paths make the two folders comparable, and sorting is needed because
            // GetFiles promises no order.
            var files = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).Order().ToList();
            // Two known files must be present, otherwise two empty runs would count as identical.
            Assert.Contains(Path.Combine("pictures", "ui", "lock_bg.png"), files);
            Assert.Contains(Path.Combine("sounds", "musica1.wav"), files);
            Assert.Equal(files, Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).Order());
            Assert.All(files, f => Assert.True(File.ReadAllBytes(Path.Combine(a, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, f))), f));
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }
}
