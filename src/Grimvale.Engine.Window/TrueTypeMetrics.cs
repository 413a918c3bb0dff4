/*
 * Gets four vertical font metrics from the raw bytes of a font file. TryRead loads the whole file
 * and hands it to TryParse, which walks the table directory to find two tables and then reads
 * big-endian values at fixed offsets inside them.
 */
using System.Buffers.Binary;

namespace Grimvale.Engine.Window;

/// <summary>The vertical metrics of a TrueType face, read from its 'head' and 'hhea' tables.</summary>
internal readonly struct TrueTypeMetrics
{
    public readonly int UnitsPerEm, Ascender, Descender, LineGap;

    private TrueTypeMetrics(int upem, int asc, int desc, int gap) { UnitsPerEm = upem; Ascender = asc; Descender = desc; LineGap = gap; }

    public static bool TryRead(string file, out TrueTypeMetrics metrics)
    {
        metrics = default;
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        return TryParse(data, out metrics);
    }

    public static bool TryParse(ReadOnlySpan<byte> d, out TrueTypeMetrics metrics)
    {
        metrics = default;
        if (d.Length < 12) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, so record 2 starts at
            // byte 44; its tag comes first and its table offset 8 bytes in.
            int rec = 12 + 16 * i;
            if (rec + 16 > d.Length) return false;
            var tag = d.Slice(rec, 4);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = off;
            else if (tag.SequenceEqual("hhea"u8)) hhea = off;
        }
        if (head < 0 || hhea < 0 || head + 20 > d.Length || hhea + 10 > d.Length) return false;
        int upem = BinaryPrimitives.ReadUInt16BigEndian(d[(head + 18)..]);
        // Read as signed, since a descender normally lies below the baseline: bytes FF 38 give
        // -200, not 65336.
        int asc = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 8)..]);
        metrics = new TrueTypeMetrics(upem, asc, desc, gap);
        // A zero em fails even though metrics is already filled, so go by the result.
        return upem > 0;
    }
}
