/*
 * Builds a whole sound file in memory, a 44-byte header followed by the samples, then writes it
 * under sounds/, replacing any file of that name.
 */
namespace Grimvale.ContentGen;

/// <summary>Writes mono 16-bit PCM WAV files at 44100 Hz.</summary>
public static class Wav
{
    public const int SampleRate = 44100;

    public static void Write(string outDir, string name, float[] samples)
    {
        string path = Path.Combine(outDir, "sounds", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            // The RIFF size leaves out its own first 8 bytes: 44100 samples give 88200 data bytes
            // and a size of 88236.
            w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
            // The short casts matter, since BinaryWriter picks the field width from the argument
            // type.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(dataBytes);
            foreach (float s in samples)
                w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767, 32767));
        }
        File.WriteAllBytes(path, stream.ToArray());
    }
}
