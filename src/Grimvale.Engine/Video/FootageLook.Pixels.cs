using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Grimvale.Engine;

// The look worked out on the processor, for a software renderer: the same sums as the shader, row by row. Whatever
// depends on the row alone (the rolling band, the scan lines, where the picture is read) is worked out once a row,
// whatever depends on the column alone once a picture, the grain once a row of grain cells, and the rest eight or
// more pixels at a time. The picture is read between its pixels as a renderer reads it (each row of it read across
// once, then two such rows mixed for each row drawn).
internal sealed partial class FootageLook : Bands.IJob
{
    public override bool PaintsOnProcessor => true;

    // by column of the part drawn: where the picture is read (its two pixels and the share of the second), the grain
    // cell, and the column's share of the distance from the middle (squared)
    private int[] _left = [], _right = [];
    private float[] _across = [], _edgeX = [];
    private int[] _cellX = [];
    // each band's own rows and grain (the bands of a picture are painted at once)
    private readonly BandRows[] _bandRows = CreateBands();
    // what the bands paint: the picture, the quad, the part and where its rows go
    private PixelSource _picture;
    private RectF _quad;
    private int _x0, _y0, _width, _padded, _stride;
    private unsafe byte* _rowsOut;

    private static BandRows[] CreateBands()
    {
        var bands = new BandRows[Bands.Shared.Most];
        for (int i = 0; i < bands.Length; i++) bands[i] = new BandRows();
        return bands;
    }

    // (compiled fully at once: run at the first tier, it costs several times as much for its first seconds)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override unsafe void PaintRows(in PixelSource picture, in RectF quad, int x0, int y0, int width, int height, Span<byte> rows, int stride)
    {
        if (width <= 0 || height <= 0) return;
        // (a whole number of vectors of any size, and of eight for the gathering read)
        int padded = (width + 15) / 16 * 16;
        Columns(picture.Width, quad, x0, width, padded);
        _picture = picture; _quad = quad; _x0 = x0; _y0 = y0; _width = width; _padded = padded; _stride = stride;
        fixed (byte* p = rows)
        {
            _rowsOut = p;
            Bands.Shared.Run(this, 0, height);
            _rowsOut = null;
        }
    }

    unsafe void Bands.IJob.Run(int band, int from, int to) => _bandRows[band].Paint(this, from, to);

    /// <summary>
    /// Paints a few pixels once, with a look of its own, so that the painting's code is compiled before a clip first
    /// needs it (compiling it then held the clip's first picture back a tenth of a second).
    /// </summary>
    public static unsafe void WarmUp()
    {
        var look = new FootageLook { Flicker = 0.1f, RollBar = 0.1f, Scanlines = 0.3f, Grain = 0.2f, Vignette = 0.9f };
        var picture = stackalloc uint[8 * 4];
        var rows = stackalloc byte[24 * 4 * 4];
        look.PaintRows(new PixelSource((byte*)picture, 8, 4, 0, 3, bottomUp: true), new RectF(0, 0, 24, 4), 0, 0, 24, 4, new Span<byte>(rows, 24 * 4 * 4), 24 * 4);
        picture[0] = 0x80FFFFFF;
        look.PaintRows(new PixelSource((byte*)picture, 8, 4, 0, 3, bottomUp: true), new RectF(0, 0, 24, 4), 0, 0, 24, 4, new Span<byte>(rows, 24 * 4 * 4), 24 * 4);
    }

    /// <summary>A band's own rows of the picture read across, its grain, and the rows it paints.</summary>
    private sealed class BandRows
    {
        // the grain of the current row of cells: the share of what is under it that it keeps, and the light it adds
        private float[] GrainKeep = [], GrainLight = [];
        // the same for each cell of the row
        private float[] CellKeep = [], CellLight = [];
        // whether each of the two rows read is opaque all across
        private readonly bool[] OpaqueRow = new bool[2];
        // two rows of the picture read across (blue, green, red, alpha one after another), and which rows they are
        private float[] RowA = [], RowB = [];
        private int RowAIs, RowBIs;
        private int[] Out = [];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public unsafe void Paint(FootageLook l, int from, int to)
        {
            int padded = l._padded, width = l._width, x0 = l._x0, y0 = l._y0, stride = l._stride;
            var picture = l._picture;
            var quad = l._quad;
            int lanes = Vector<float>.Count;
            if (GrainKeep.Length < padded) { GrainKeep = new float[padded]; GrainLight = new float[padded]; Out = new int[padded]; }
            if (RowA.Length < 4 * padded) { RowA = new float[4 * padded]; RowB = new float[4 * padded]; }
            RowAIs = RowBIs = -1;
            int cellRow = int.MinValue;
            float fade = 1 - l.Fade;
            for (int y = from; y < to; y++)
            {
                // this row's place in the quad, in the clip's units, and where the picture is read
                float v = (y0 + y + 0.5f - quad.Y) / quad.H;
                float py = v * 1920f;
                float sy = v * picture.Height - 0.5f;
                int j = (int)MathF.Floor(sy);
                float fy = sy - j;
                int top = Math.Clamp(j, 0, picture.Height - 1), bottom = Math.Clamp(j + 1, 0, picture.Height - 1);
                var upper = ReadAcross(l, picture, top, bottom, padded);
                var lower = ReadAcross(l, picture, bottom, top, padded);

                // the light's flicker, the rolling band and the scan lines: the row's share that shows through, and its grey
                float band = l.RollBar * (py >= l.RollY && py <= l.RollY + 140f ? 1f : 0f);
                float through = (1 - l.Flicker) * (1 - band);
                float grey = band;
                float line = l.Scanlines * (py - 8f * MathF.Floor(py / 8f) <= 4f ? 1f : 0f) * 0.588f;
                through *= 1 - line;
                grey *= 1 - line;
                int cy = (int)MathF.Floor(py * (1f / 7.5f));
                if (cy != cellRow) { GrainRow(l, cy, padded); cellRow = cy; }
                float ey = (py - 960f) * (1f / (1.25f * 960f));

                var vThrough = new Vector<float>(through);
                var vGrey = new Vector<float>(grey);
                var vFy = new Vector<float>(fy);
                var vEy2 = new Vector<float>(ey * ey);
                var vFade = new Vector<float>(fade);
                var vVignette = new Vector<float>(l.Vignette);
                var one = Vector<float>.One;
                var zero = Vector<float>.Zero;
                var scale = new Vector<float>(255f);
                var half = new Vector<float>(0.5f);
                // where both rows of the picture are opaque (most of a clip) its alpha takes no part
                bool opaque = OpaqueRow[upper == RowA ? 0 : 1] && OpaqueRow[lower == RowA ? 0 : 1];
                var opaqueAlpha = new Vector<int>(255 << 24);
                for (int x = 0; x < padded; x += lanes)
                {
                    // the grain, then the vignette and the fade to black
                    var keep = Load(GrainKeep, x);
                    var t = vThrough * keep;
                    var gr = vGrey * keep + Load(GrainLight, x);
                    var d = Vector.SquareRoot(Load(l._edgeX, x) + vEy2);
                    var ramp = (d - new Vector<float>(0.35f)) * new Vector<float>(0.539f / 0.47f);
                    var outer = new Vector<float>(0.539f) + new Vector<float>(0.98f - 0.539f) * Vector.Min(one, Vector.Max(zero, (d - new Vector<float>(0.82f)) * new Vector<float>(1f / 0.18f)));
                    var vig = Vector.ConditionalSelect(Vector.LessThan(d, new Vector<float>(0.35f)), zero,
                        Vector.ConditionalSelect(Vector.LessThan(d, new Vector<float>(0.82f)), ramp, outer));
                    var dark = (one - vVignette * vig) * vFade;
                    t *= dark;
                    gr *= dark;
                    // the picture between its four nearest pixels, under the look
                    var b = Mix(upper, lower, x, vFy);
                    var g = Mix(upper, lower, padded + x, vFy);
                    var r = Mix(upper, lower, 2 * padded + x, vFy);
                    Vector<int> packed;
                    if (opaque)
                    {
                        packed = Byte(b * t + gr, zero, one, scale, half) | Vector.ShiftLeft(Byte(g * t + gr, zero, one, scale, half), 8)
                            | Vector.ShiftLeft(Byte(r * t + gr, zero, one, scale, half), 16) | opaqueAlpha;
                    }
                    else
                    {
                        // (its colours weighed by its alpha while they are mixed)
                        var shown = Mix(upper, lower, 3 * padded + x, vFy) * t;
                        var alpha = shown + one - t;
                        var inv = Vector.ConditionalSelect(Vector.GreaterThan(alpha, zero), one / Vector.Max(alpha, new Vector<float>(1e-6f)), zero);
                        packed = Byte((b * shown + gr) * inv, zero, one, scale, half) | Vector.ShiftLeft(Byte((g * shown + gr) * inv, zero, one, scale, half), 8)
                            | Vector.ShiftLeft(Byte((r * shown + gr) * inv, zero, one, scale, half), 16) | Vector.ShiftLeft(Byte(alpha, zero, one, scale, half), 24);
                    }
                    Unsafe.WriteUnaligned(ref Unsafe.As<int, byte>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Out), x)), packed);
                }
                MemoryMarshal.AsBytes(Out.AsSpan(0, width)).CopyTo(new Span<byte>(l._rowsOut + (long)y * stride, width * 4));
            }
    
        }

        /// <summary>The grain of a row of cells, for each column: the share it keeps of what is under it, and its light.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void GrainRow(FootageLook l, int cellY, int padded)
        {
            // the row's cells, a vector of them at a time, then each column takes its cell's
            int firstCell = l._cellX[0], cells = l._cellX[padded - 1] - firstCell + 1;
            int lanes = Vector<float>.Count;
            int room = (cells + lanes - 1) / lanes * lanes;
            if (CellKeep.Length < room) { CellKeep = new float[room]; CellLight = new float[room]; }
            var step = new Vector<float>(lanes);
            var cx = new Vector<float>(firstCell + l.GrainShift.X);
            for (int i = 1; i < lanes; i++) cx = cx.WithElement(i, firstCell + l.GrainShift.X + i);
            var cy = new Vector<float>(cellY + l.GrainShift.Y);
            var strengthOf = new Vector<float>(l.Grain * 2 * 0.2745f);
            var half = new Vector<float>(0.5f);
            for (int k = 0; k < room; k += lanes, cx += step)
            {
                var n = CellNoise(cx, cy);
                var strength = strengthOf * Vector.Abs(n - half);
                Store(CellKeep, k, Vector<float>.One - strength);
                Store(CellLight, k, Vector.ConditionalSelect(Vector.GreaterThanOrEqual(n, half), strength, Vector<float>.Zero));
            }
            for (int x = 0; x < padded; x++)
            {
                int c = l._cellX[x] - firstCell;
                GrainKeep[x] = CellKeep[c];
                GrainLight[x] = CellLight[c];
            }
        }

        /// <summary>
        /// A row of the picture read across at each column (blue, green, red, alpha planes), kept for the rows after; the
        /// row <paramref name="keep"/>, needed beside it, is not the one that goes.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private unsafe float[] ReadAcross(FootageLook l, in PixelSource picture, int row, int keep, int padded)
        {
            if (row == RowAIs) return RowA;
            if (row == RowBIs) return RowB;
            bool intoA = RowBIs == keep || RowAIs != keep && RowAIs < RowBIs;
            var into = intoA ? RowA : RowB;
            if (intoA) RowAIs = row; else RowBIs = row;
            byte* src = picture.Row(row);
            uint all = 0xFF000000;
            for (int i = 0; i < picture.Width; i++) all &= ((uint*)src)[i];
            OpaqueRow[intoA ? 0 : 1] = all >= 0xFF000000;
            const float k = 1f / 255f;
            if (Avx2.IsSupported)
            {
                // eight columns at once: their two pixels each gathered whole, then taken apart
                var mask = Vector256.Create(0xFF);
                var scale = Vector256.Create(k);
                fixed (int* left = l._left, right = l._right)
                fixed (float* across = l._across, planes = into)
                {
                    for (int x = 0; x < padded; x += 8)
                    {
                        var lp = Avx2.GatherVector256((int*)src, Avx.LoadVector256(left + x), 4);
                        var rp = Avx2.GatherVector256((int*)src, Avx.LoadVector256(right + x), 4);
                        var f = Avx.LoadVector256(across + x);
                        for (int c = 0; c < 4; c++)
                        {
                            var lc = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(lp, 8 * c) & mask) * scale;
                            var rc = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(rp, 8 * c) & mask) * scale;
                            (lc + (rc - lc) * f).Store(planes + c * padded + x);
                        }
                    }
                }
                return into;
            }
            for (int x = 0; x < padded; x++)
            {
                byte* p = src + l._left[x] * 4, q = src + l._right[x] * 4;
                float f = l._across[x];
                for (int c = 0; c < 4; c++)
                {
                    float s = p[c] * k;
                    into[c * padded + x] = s + (q[c] * k - s) * f;
                }
            }
            return into;
        }
    }

    /// <summary>A share in [0, 1] as a byte, rounded as a renderer does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<int> Byte(in Vector<float> v, in Vector<float> zero, in Vector<float> one, in Vector<float> scale, in Vector<float> half)
        => Vector.ConvertToInt32(Vector.Min(one, Vector.Max(zero, v)) * scale + half);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Mix(float[] upper, float[] lower, int at, in Vector<float> share)
    {
        var u = Load(upper, at);
        return u + (Load(lower, at) - u) * share;
    }

    // (the arrays are padded to whole vectors: no bounds to check)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Load(float[] a, int at) => Unsafe.ReadUnaligned<Vector<float>>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(a), at)));

    /// <summary>Where each column of the part reads the picture, its grain cell and its distance from the middle.</summary>
    private void Columns(int pictureWidth, in RectF quad, int x0, int width, int padded)
    {
        if (_left.Length < padded)
        {
            _left = new int[padded]; _right = new int[padded]; _across = new float[padded]; _edgeX = new float[padded];
            _cellX = new int[padded];
        }
        for (int x = 0; x < padded; x++)
        {
            float u = (x0 + Math.Min(x, width - 1) + 0.5f - quad.X) / quad.W;
            float px = u * 1080f;
            float sx = u * pictureWidth - 0.5f;
            int i = (int)MathF.Floor(sx);
            _across[x] = sx - i;
            _left[x] = Math.Clamp(i, 0, pictureWidth - 1);
            _right[x] = Math.Clamp(i + 1, 0, pictureWidth - 1);
            _cellX[x] = (int)MathF.Floor(px * (1f / 4.22f));
            float ex = (px - 540f) * (1f / (0.703f * 960f));
            _edgeX[x] = ex * ex;
        }
    }

    private static Vector<float> CellNoise(in Vector<float> x, in Vector<float> y)
    {
        var qx = Fract(x * new Vector<float>(0.1031f));
        var qy = Fract(y * new Vector<float>(0.1030f));
        var qz = Fract(x * new Vector<float>(0.0973f));
        var k = new Vector<float>(33.33f);
        var dot = qx * (qy + k) + qy * (qz + k) + qz * (qx + k);
        qx += dot; qy += dot; qz += dot;
        return Fract((qx + qy) * qz);
    }

    private static Vector<float> Fract(in Vector<float> v) => v - Vector.Floor(v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(float[] a, int at, in Vector<float> v) => Unsafe.WriteUnaligned(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(a), at)), v);

}
