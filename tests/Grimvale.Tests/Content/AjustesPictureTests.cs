/*
 * Loads the settings game's pictures and compares them by pixel arithmetic. Sets feeds each
 * control's states to the theory, which measures them in pairs with MeanDifference. The second
 * test compares the Average colours of the two switch pictures, then checks that the row icons
 * exist as files, without decoding them.
 */
using Grimvale.Puzzles.Ajustes;

namespace Grimvale.Tests.Content;

/// <summary>The settings game's pictures: every state of a control must differ from its others at a glance.</summary>
public class AjustesPictureTests
{
    public static TheoryData<string, string[]> Sets => new()
    {
        { "switch", [SettingsPictures.On, SettingsPictures.Off] },
        { "slider", SettingsPictures.Slider },
        { "storage bar", SettingsPictures.Memory },
        { "colour squares", [.. SettingsCycles.Colours, SettingsPictures.Morado] },
        { "mobile data", SettingsPictures.MobileData },
        { "airplane", SettingsPictures.Airplane },
        { "brightness", SettingsPictures.Brightness },
        { "do not disturb", SettingsPictures.DoNotDisturb },
        { "rotation", SettingsPictures.Rotation },
        { "battery", SettingsPictures.Battery },
        { "chip", SettingsPictures.Chip },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryStateOfAControlLooksClearlyDifferent(string control, string[] states)
    {
        var pictures = states.Select(GeneratedContent.Load).ToArray();
        // Each pair is compared once: three states give 0-1, 0-2 and 1-2.
        for (int a = 0; a < pictures.Length; a++)
            for (int b = a + 1; b < pictures.Length; b++)
            {
                // Sizes must match first, because MeanDifference walks both pixel arrays with one
                // index.
                Assert.Equal((pictures[a].Width, pictures[a].Height), (pictures[b].Width, pictures[b].Height));
                double diff = MeanDifference(pictures[a], pictures[b]);
                Assert.True(diff > 20, $"{control}: {states[a]} and {states[b]} differ by only {diff:F1} per pixel");
            }
    }

    [Fact]
    public void SwitchesReadGreenWhenOnAndRedWhenOffAndEveryRowHasItsIcon()
    {
        var (onR, onG, _) = Average(GeneratedContent.Load(SettingsPictures.On));
        var (offR, offG, _) = Average(GeneratedContent.Load(SettingsPictures.Off));
        Assert.True(onG > onR * 1.5, "the on switch is green");
        Assert.True(offR > offG * 1.5, "the off switch is red");
        foreach (var icon in SettingsPictures.Icons)
            Assert.True(File.Exists(GeneratedContent.PathOf(SettingsPictures.Icon(icon), ".png")), icon);
    }

    /// <summary>
    /// Adds the red, green and blue differences and averages them per pixel, so the result runs up
    /// to 765, not 255. A total change of 80 in a quarter of the pixels gives 20, which still fails
    /// the test.
    /// </summary>
    private static double MeanDifference(Picture a, Picture b)
    {
        long sum = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            // compare what shows over the dark settings card
            for (int c = 0; c < 3; c++) sum += Math.Abs(a.Rgba[i + c] * a.Rgba[i + 3] / 255 - b.Rgba[i + c] * b.Rgba[i + 3] / 255);
        }
        return sum / (a.Rgba.Length / 4.0);
    }

    /// <summary>
    /// Weights each pixel by its alpha, so see-through ones don't sway the mean. A wholly
    /// transparent picture gives 0 / 0, and NaN fails the comparisons above.
    /// </summary>
    private static (double R, double G, double B) Average(Picture p)
    {
        double r = 0, g = 0, b = 0, n = 0;
        for (int i = 0; i < p.Rgba.Length; i += 4)
        {
            double w = p.Rgba[i + 3] / 255.0;
            r += p.Rgba[i] * w; g += p.Rgba[i + 1] * w; b += p.Rgba[i + 2] * w; n += w;
        }
        return (r / n, g / n, b / n);
    }
}
