using Xunit;
using Grimvale.ContentGen;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>The mix pads' sounds and the pictures drawn from them: the riddle's traces and the pad faces.</summary>
public class MixContentTests
{
    private static float[] ReadWav(string resource)
    {
        var bytes = File.ReadAllBytes(GeneratedContent.PathOf(resource, ".wav"));
        var samples = new float[(bytes.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return samples;
    }

    /// <summary>The fundamental of a steady stretch: the shortest lag whose normalised autocorrelation is within 10% of the best.</summary>
    private static double Pitch(ReadOnlySpan<float> x)
    {
        int minLag = Wav.SampleRate / 1200, maxLag = Wav.SampleRate / 100;
        var r = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double xy = 0, xx = 0, yy = 0;
            for (int i = 0; i + lag < x.Length; i++) { xy += x[i] * x[i + lag]; xx += x[i] * x[i]; yy += x[i + lag] * x[i + lag]; }
            r[lag] = xy / Math.Sqrt(xx * yy + 1e-12);
        }
        double best = r.Max();
        int l = minLag + 1;
        while (!(r[l] >= 0.9 * best && r[l] >= r[l - 1] && r[l] >= r[l + 1])) l++;
        double shift = 0.5 * (r[l - 1] - r[l + 1]) / (r[l - 1] - 2 * r[l] + r[l + 1]);
        return Wav.SampleRate / (l + shift);
    }

    [Fact]
    public void EachPadSoundsUnderASecondAtItsOwnPitchAndEndsInSilence()
    {
        var pitches = new List<double>();
        foreach (var pad in MixPads.All)
        {
            var s = ReadWav(pad.Sound);
            Assert.InRange(s.Length / (double)Wav.SampleRate, 0.3, 0.999);
            Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.95f);
            Assert.True(s[^(Wav.SampleRate / 100)..].All(v => MathF.Abs(v) < 0.01f), $"pad {pad.Index} ends with a click");
            double hz = Pitch(s.AsSpan(Synth.At(0.02), Synth.At(0.18)));
            Assert.InRange(hz / pad.Hz, 0.99, 1.01);
            pitches.Add(hz);
        }
        var sorted = pitches.Order().ToList();
        for (int i = 1; i < sorted.Count; i++)
            Assert.True(sorted[i] / sorted[i - 1] > Math.Pow(2, 2.5 / 12), "two pads sound less than a tone apart");
    }

    /// <summary>Share of a trace's points (one in every few samples) that the picture shows as drawn.</summary>
    private static double Drawn(float[] trace, (float Left, float Width, float Mid, float Amp) area, Func<SKPoint, bool> onLine)
    {
        float peak = MixPadPictures.Peak(trace);
        int hits = 0, points = 0;
        for (int i = 0; i < trace.Length; i += Math.Max(1, trace.Length / 60))
        {
            points++;
            if (onLine(MixPadPictures.TracePoint(trace, i, peak, area.Left, area.Width, area.Mid, area.Amp))) hits++;
        }
        return hits / (double)points;
    }

    [Fact]
    public void TheRiddleDrawsEachWaveformFromTheFileOfThePadMadeOfItAndMatchesNoOtherPad()
    {
        // the traces are the files' own samples
        foreach (var pad in MixPads.All)
        {
            var file = ReadWav(pad.Sound);
            var trace = MixPadSounds.Trace(pad);
            int start = MixPadSounds.TraceStart(pad);
            Assert.Equal(MixPadSounds.TraceCycles * Wav.SampleRate / pad.Hz, trace.Length, 1.0);
            for (int i = 0; i < trace.Length; i++) Assert.True(MathF.Abs(trace[i] - file[start + i]) <= 1f / 32767, $"pad {pad.Index}: sample {i} of the trace is not the file's");
        }

        var picture = GeneratedContent.Load("pictures/riddles/mix");
        var panels = MixRiddle.Grid.Select((card, i) => (card.Shape, Area: MixRiddlePicture.TraceArea(MixRiddlePicture.GridCell(i), tagged: true)))
            .Concat(MixRiddle.TopRow.Select((shape, i) => (Shape: shape, Area: MixRiddlePicture.TraceArea(MixRiddlePicture.TopPanel(i), tagged: false))));
        // a point is on the drawn trace when it lies on the brightest green around it: the core of the line, not its
        // glow (the vignette dims the corners, so brightness is only compared nearby)
        bool OnLine(SKPoint p)
        {
            int near = picture.Disc(p.X, p.Y, 2).Max(px => px.G), around = picture.Disc(p.X, p.Y, 14).Max(px => px.G);
            return near > 80 && near >= 0.85 * around;
        }
        foreach (var (shape, area) in panels)
        {
            foreach (var pad in MixPads.All)
            {
                double share = Drawn(MixPadSounds.Trace(pad), area, OnLine);
                // the spiky shapes share long flat stretches, so another pad may lie on part of a trace, never on nearly all
                if (pad.Shape == shape) Assert.True(share > 0.95, $"{shape} panel shows only {share:P0} of its pad's sound");
                else Assert.True(share < 0.85, $"{shape} panel also fits pad {pad.Index} ({pad.Shape}): {share:P0}");
            }
        }
    }

    [Fact]
    public void EachPadFaceShowsItsOwnSound()
    {
        foreach (var pad in MixPads.All)
        {
            var face = GeneratedContent.Load(pad.Picture);
            Assert.Equal((MixPadPictures.Size, MixPadPictures.Size), (face.Width, face.Height));
            foreach (var other in MixPads.All)
            {
                double share = Drawn(MixPadSounds.Trace(other), MixPadPictures.TraceArea,
                    p => face.Disc(p.X, p.Y, 1).Any(px => px.R < 70 && px.G < 50 && px.B < 50 && px.A > 200));
                if (other.Index == pad.Index) Assert.True(share > 0.95, $"pad {pad.Index} shows {share:P0} of its sound");
                else Assert.True(share < 0.85, $"pad {pad.Index}'s face also fits pad {other.Index}: {share:P0}");
            }
        }
    }
}
