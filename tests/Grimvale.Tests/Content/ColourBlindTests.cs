using Grimvale.ContentGen;
using Xunit;

namespace Grimvale.Tests.Content;

/// <summary>
/// The pictures whose answer hangs on a colour, seen as a player without red or green cones sees them: the lock's
/// pattern stains and the video riddle's two kinds of hand print must still stand apart by how light they look.
/// </summary>
public class ColourBlindTests
{
    // dichromat simulation on linear RGB (Viénot, Brettel and Mollon, 1999)
    private static readonly Dictionary<string, float[]> Dichromat = new()
    {
        ["protanopia"] = [0.11238f, 0.88762f, 0f, 0.11238f, 0.88762f, 0f, 0.00401f, -0.00401f, 1f],
        ["deuteranopia"] = [0.29275f, 0.70725f, 0f, 0.29275f, 0.70725f, 0f, -0.02234f, 0.02234f, 1f],
    };

    public static TheoryData<string> Kinds => new() { "protanopia", "deuteranopia" };

    private static float Linear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>How light a pixel looks to the dichromat: the relative luminance of its simulated colour, 0..1.</summary>
    private static float Seen((byte R, byte G, byte B, byte A) px, float[] m)
    {
        float r = Linear(px.R), g = Linear(px.G), b = Linear(px.B);
        float sr = m[0] * r + m[1] * g + m[2] * b, sg = m[3] * r + m[4] * g + m[5] * b, sb = m[6] * r + m[7] * g + m[8] * b;
        return Math.Clamp(0.2126f * sr + 0.7152f * sg + 0.0722f * sb, 0, 1);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThePatternStainsShineWetWhereNoOtherStainDoes(string kind)
    {
        var m = Dichromat[kind];
        var picture = GeneratedContent.Load("pictures/ui/lock_bg");
        var dots = PhoneLockPattern.PatternCells.Select(cell => LockPicture.DotCentre(cell.Row, cell.Column)).ToList();
        var shining = new int[dots.Count];
        var elsewhere = new List<(int, int)>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (Seen(picture[x, y], m) < 0.6f) continue; // far lighter than any tile, stain or grime
                int near = dots.FindIndex(d => MathF.Sqrt((d.X - x) * (d.X - x) + (d.Y - y) * (d.Y - y)) <= LockPicture.ShineOuter + 6);
                if (near >= 0) shining[near]++;
                else elsewhere.Add((x, y));
            }
        Assert.Empty(elsewhere.Take(5)); // no matte stain, tile or scratch shines anywhere else
        Assert.All(shining, count => Assert.InRange(count, 250, 5000));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RedHandPrintsAreRingedWhereBlackOnesAreSolid(string kind)
    {
        var m = Dichromat[kind];
        var picture = GeneratedContent.Load("pictures/riddles/video");
        var pale = new Dictionary<bool, List<float>> { [true] = [], [false] = [] };
        foreach (var hand in HandsRiddle.Hands)
        {
            // the palm, in the print's own units, turned and scaled as it was printed
            float a = hand.Angle * MathF.PI / 180, sx = hand.Mirrored ? -hand.Scale : hand.Scale;
            int seen = 0, light = 0;
            for (float v = -16; v <= 30; v += 1.5f)
                for (float u = -20; u <= 20; u += 1.5f)
                {
                    float px = u * sx, py = v * hand.Scale;
                    int x = (int)MathF.Round(hand.X + px * MathF.Cos(a) - py * MathF.Sin(a));
                    int y = (int)MathF.Round(hand.Y + px * MathF.Sin(a) + py * MathF.Cos(a));
                    seen++;
                    if (Seen(picture[x, y], m) > 0.2f) light++; // paper shows through, not ink
                }
            pale[hand.Red].Add(light / (float)seen);
        }
        Assert.Equal(HandsRiddle.RedCount, pale[true].Count);
        Assert.All(pale[true], f => Assert.InRange(f, 0.25f, 0.7f));
        Assert.All(pale[false], f => Assert.InRange(f, 0f, 0.12f));
    }
}
