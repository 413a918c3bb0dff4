using System.Buffers.Binary;
using System.Text;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>What the game reads from a picture's file before decoding it: its size, and whether it can show anything under it.</summary>
public class PngHeaderTests
{
    // a PNG's signature, its header (colour type as given) and the chunks named, each with no data but a tRNS's
    private static string Png(byte colourType, params string[] chunks)
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
            bytes.AddRange(len);
            bytes.AddRange(Encoding.ASCII.GetBytes(type));
            bytes.AddRange(data);
            bytes.AddRange(new byte[4]); // the check sum is not read
        }
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, 300);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), 200);
        ihdr[8] = 8;
        ihdr[9] = colourType;
        Chunk("IHDR", ihdr);
        foreach (var c in chunks) Chunk(c, c == "tRNS" ? new byte[6] : new byte[9]);
        var file = Path.Combine(Path.GetTempPath(), "grimvale-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, bytes.ToArray());
        return file;
    }

    [Theory]
    [InlineData((byte)2, new[] { "IDAT", "IEND" }, true)]           // colour, no alpha channel
    [InlineData((byte)0, new[] { "IDAT", "IEND" }, true)]           // grey
    [InlineData((byte)2, new[] { "sRGB", "pHYs", "IDAT" }, true)]   // other chunks before the pixels are passed over
    [InlineData((byte)6, new[] { "IDAT", "IEND" }, false)]          // colour with alpha
    [InlineData((byte)4, new[] { "IDAT", "IEND" }, false)]          // grey with alpha
    [InlineData((byte)3, new[] { "PLTE", "IDAT" }, false)]          // a palette may hold see-through entries: not read, not trusted
    [InlineData((byte)2, new[] { "sRGB", "tRNS", "IDAT" }, false)]  // one colour made see-through
    [InlineData((byte)2, new[] { "sRGB" }, false)]                  // cut short before the pixels
    public void A_picture_is_opaque_by_its_file_only_without_alpha_or_a_see_through_colour(byte colourType, string[] chunks, bool opaque)
    {
        var file = Png(colourType, chunks);
        try { Assert.Equal((300, 200, opaque), Resources.PngHeader(file)); }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_file_too_short_for_a_header_has_no_size()
    {
        var file = Path.Combine(Path.GetTempPath(), "grimvale-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        try { Assert.Equal((0, 0, false), Resources.PngHeader(file)); }
        finally { File.Delete(file); }
    }
}
