using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Grimvale.Engine.Window;

/// <summary>
/// Paints an off-screen picture on the processor, as the renderer would: a clear, upright rectangles of a colour, and
/// pictures under any upright, turned or mirrored mapping, read between their pixels (the four nearest, edges
/// repeated) and tinted. Everything drawn is blended as the renderer blends it: each channel, alpha too, the new one
/// weighed by its alpha; a picture drawn to replace what is under it is not blended. The target holds four bytes a
/// pixel (blue, green, red, alpha) with its rows bottom up, as the renderer holds an off-screen picture; a picture
/// drawn holds the same four bytes with its rows top down, as it was decoded.
/// </summary>
internal static unsafe class PixelPainter
{
    /// <summary>Paints a few pixels once so that the painting's code is compiled before a clip first needs it.</summary>
    public static void WarmUp()
    {
        var target = stackalloc uint[24 * 4];
        var picture = stackalloc uint[8 * 4];
        var full = Affine.ScaleRotate(1, 1, 0);
        // (a job of its own: the window's thread may be painting meanwhile)
        var job = new PictureJob();
        DrawPicture((byte*)target, 24, 4, (byte*)picture, 8, 4, new RectF(0, 0, 8, 4), full, new RectF(0, 0, 23, 4), new Color(1, 1, 1, 0.5f), replace: false, job);
        DrawPicture((byte*)target, 24, 4, (byte*)picture, 8, 4, new RectF(0, 0, 8, 4), full, new RectF(0, 0, 23, 4), new Color(1, 1, 1, 1), replace: true, job);
        FillRect((byte*)target, 24, 4, new RectF(0, 0, 9, 2), new Color(1, 0, 0, 0.5f));
    }

    /// <summary>A colour as the four bytes of a pixel, rounded as the renderer rounds.</summary>
    public static uint Pack(in Color c) =>
        Byte(c.B) | (uint)Byte(c.G) << 8 | (uint)Byte(c.R) << 16 | (uint)Byte(c.A) << 24;

    private static uint Byte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static void Clear(byte* target, int width, int height, in Color c) => new Span<uint>(target, width * height).Fill(Pack(c));

    /// <summary>Blends a colour over the pixels whose middles lie in an upright rectangle (in the target's pixels, top down).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillRect(byte* target, int width, int height, in RectF r, in Color c)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling(r.X - 0.5f)), x1 = Math.Min(width, (int)MathF.Ceiling(r.Right - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(r.Y - 0.5f)), y1 = Math.Min(height, (int)MathF.Ceiling(r.Bottom - 0.5f));
        float a = Math.Clamp(c.A, 0f, 1f), k = 1 - a;
        float b = c.B * a * 255f, g = c.G * a * 255f, rr = c.R * a * 255f, aa = a * a * 255f;
        for (int y = y0; y < y1; y++)
        {
            uint* row = (uint*)target + (long)(height - 1 - y) * width;
            for (int x = x0; x < x1; x++)
            {
                uint d = row[x];
                row[x] = Round(b + (d & 0xFF) * k) | Round(g + (d >> 8 & 0xFF) * k) << 8
                    | Round(rr + (d >> 16 & 0xFF) * k) << 16 | Round(aa + (d >> 24) * k) << 24;
            }
        }
    }

    private static uint Round(float v) => (uint)Math.Clamp(v + 0.5f, 0f, 255f);

    /// <summary>
    /// Draws the part <paramref name="source"/> (in pixels) of a picture over the rectangle <paramref name="local"/>,
    /// placed by <paramref name="toTarget"/> (local units to the target's pixels, top down), tinted; with
    /// <paramref name="replace"/> what is under it is replaced, not blended.
    /// </summary>
    public static void DrawPicture(byte* target, int width, int height, byte* picture, int pw, int ph, in RectF source,
        in Affine toTarget, in RectF local, in Color tint, bool replace, PictureJob? job = null)
    {
        if (!toTarget.TryInvert(out var back) || local.W == 0 || local.H == 0) return;
        // where in the quad (0..1 across and down) a point of the target lies: affine in the point
        float ux = back.M11 / local.W, uy = back.M21 / local.W, u0 = (back.M31 - local.X) / local.W;
        float vx = back.M12 / local.H, vy = back.M22 / local.H, v0 = (back.M32 - local.Y) / local.H;
        // the rows the quad's corners span
        var c0 = toTarget.Apply(new System.Numerics.Vector2(local.X, local.Y));
        var c1 = toTarget.Apply(new System.Numerics.Vector2(local.Right, local.Y));
        var c2 = toTarget.Apply(new System.Numerics.Vector2(local.X, local.Bottom));
        var c3 = toTarget.Apply(new System.Numerics.Vector2(local.Right, local.Bottom));
        float top = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y)), bottom = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        int y0 = Math.Max(0, (int)MathF.Ceiling(top - 0.5f)), y1 = Math.Min(height, (int)MathF.Ceiling(bottom - 0.5f));
        job ??= Drawing;
        job.Target = target; job.Width = width; job.Height = height;
        job.Picture = picture; job.Pw = pw; job.Ph = ph;
        job.Tint = tint; job.Replace = replace;
        // texture coordinates (in pixels) from the share across and down
        job.SX = source.X; job.SW = source.W; job.SY = source.Y; job.SH = source.H;
        job.U0 = u0; job.UX = ux; job.UY = uy; job.V0 = v0; job.VX = vx; job.VY = vy;
        Bands.Shared.Run(job, y0, y1);
    }

    // (one picture is drawn at a time, by the window's thread: its bands share this)
    private static readonly PictureJob Drawing = new();

    /// <summary>Narrows [lo, hi) to where a + k·x lies in [0, 1); false when nowhere.</summary>
    private static bool Span(float a, float k, ref float lo, ref float hi)
    {
        if (k == 0) return a >= 0 && a < 1;
        float p = -a / k, q = (1 - a) / k;
        if (k < 0) (p, q) = (q, p);
        lo = MathF.Max(lo, p);
        hi = MathF.Min(hi, q);
        return hi > lo;
    }

    internal sealed class PictureJob : Bands.IJob
    {
        public byte* Target, Picture;
        public int Width, Height, Pw, Ph;
        public Color Tint;
        public bool Replace;
        public float SX, SW, SY, SH;
        public float U0, UX, UY, V0, VX, VY;

        /// <summary>The target's rows from..to (top down): in each, the pixels whose middles are inside the quad.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(int band, int from, int to)
        {
            for (int y = from; y < to; y++)
            {
                float py = y + 0.5f;
                float ua = U0 + UY * py, va = V0 + VY * py;
                // 0 <= u < 1 and 0 <= v < 1
                float lo = float.NegativeInfinity, hi = float.PositiveInfinity;
                if (!Span(ua, UX, ref lo, ref hi) || !Span(va, VX, ref lo, ref hi)) continue;
                int x0 = Math.Max(0, (int)MathF.Ceiling(lo - 0.5f)), x1 = Math.Min(Width, (int)MathF.Ceiling(hi - 0.5f));
                if (x1 <= x0) continue;
                Row((uint*)Target + (long)(Height - 1 - y) * Width, x0, x1, ua, UX, va, VX);
            }
        }

        /// <summary>The pixels x0..x1 of a target row (u, v: the share across and down at a pixel's middle, affine in x).</summary>
        private void Row(uint* row, int x0, int x1, float ua, float ux, float va, float vx)
        {
            int x = x0;
            if (Avx2.IsSupported)
                for (; x + 8 <= x1; x += 8) Eight(row, x, ua, ux, va, vx);
            for (; x < x1; x++)
            {
                float px = x + 0.5f;
                row[x] = Blend(row[x], Sample((ua + ux * px) * SW + SX - 0.5f, (va + vx * px) * SH + SY - 0.5f));
            }
        }

        private (float b, float g, float r, float a) Sample(float sx, float sy)
        {
            int i = (int)MathF.Floor(sx), j = (int)MathF.Floor(sy);
            float fx = sx - i, fy = sy - j;
            int i0 = Math.Clamp(i, 0, Pw - 1), i1 = Math.Clamp(i + 1, 0, Pw - 1);
            int j0 = Math.Clamp(j, 0, Ph - 1), j1 = Math.Clamp(j + 1, 0, Ph - 1);
            uint* p = (uint*)Picture;
            uint p00 = p[j0 * Pw + i0], p10 = p[j0 * Pw + i1], p01 = p[j1 * Pw + i0], p11 = p[j1 * Pw + i1];
            float Ch(int s)
            {
                float a = p00 >> s & 0xFF, b = p10 >> s & 0xFF, c = p01 >> s & 0xFF, d = p11 >> s & 0xFF;
                float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
                return (top + (bottom - top) * fy) * (1f / 255f);
            }
            return (Ch(0) * Tint.B, Ch(8) * Tint.G, Ch(16) * Tint.R, Ch(24) * Tint.A);
        }

        private uint Blend(uint d, (float b, float g, float r, float a) s)
        {
            if (Replace) return Round(s.b * 255f) | Round(s.g * 255f) << 8 | Round(s.r * 255f) << 16 | Round(s.a * 255f) << 24;
            float a = Math.Clamp(s.a, 0f, 1f), k = 1 - a;
            return Round(s.b * a * 255f + (d & 0xFF) * k) | Round(s.g * a * 255f + (d >> 8 & 0xFF) * k) << 8
                | Round(s.r * a * 255f + (d >> 16 & 0xFF) * k) << 16 | Round(s.a * a * 255f + (d >> 24) * k) << 24;
        }

        /// <summary>Eight pixels at once: their four nearest pixels each gathered whole, then mixed channel by channel.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Eight(uint* row, int x, float ua, float ux, float va, float vx)
        {
            var px = Vector256.Create((float)x) + Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);
            var sx = (Vector256.Create(ua) + Vector256.Create(ux) * px) * Vector256.Create(SW) + Vector256.Create(SX - 0.5f);
            var sy = (Vector256.Create(va) + Vector256.Create(vx) * px) * Vector256.Create(SH) + Vector256.Create(SY - 0.5f);
            var flX = Vector256.Floor(sx);
            var flY = Vector256.Floor(sy);
            var fx = sx - flX;
            var fy = sy - flY;
            var i = Vector256.ConvertToInt32(flX);
            var j = Vector256.ConvertToInt32(flY);
            var maxX = Vector256.Create(Pw - 1);
            var maxY = Vector256.Create(Ph - 1);
            var zero = Vector256<int>.Zero;
            var one = Vector256<int>.One;
            var i0 = Vector256.Min(Vector256.Max(i, zero), maxX);
            var i1 = Vector256.Min(Vector256.Max(i + one, zero), maxX);
            var w = Vector256.Create(Pw);
            var r0 = Vector256.Min(Vector256.Max(j, zero), maxY) * w;
            var r1 = Vector256.Min(Vector256.Max(j + one, zero), maxY) * w;
            var p = (int*)Picture;
            var p00 = Avx2.GatherVector256(p, r0 + i0, 4);
            var p10 = Avx2.GatherVector256(p, r0 + i1, 4);
            var p01 = Avx2.GatherVector256(p, r1 + i0, 4);
            var p11 = Avx2.GatherVector256(p, r1 + i1, 4);
            var dst = Avx.LoadVector256((int*)row + x);
            var mask = Vector256.Create(0xFF);
            var k255 = Vector256.Create(1f / 255f);
            Vector256<float> Ch(Vector256<int> q, int s) => Vector256.ConvertToSingle(Vector256.ShiftRightLogical(q, s) & mask);
            Vector256<float> Mix(int s)
            {
                var a = Ch(p00, s);
                var top = a + (Ch(p10, s) - a) * fx;
                var c = Ch(p01, s);
                var bottom = c + (Ch(p11, s) - c) * fx;
                return (top + (bottom - top) * fy) * k255;
            }
            var sb = Mix(0) * Vector256.Create(Tint.B);
            var sg = Mix(8) * Vector256.Create(Tint.G);
            var sr = Mix(16) * Vector256.Create(Tint.R);
            var sa = Mix(24) * Vector256.Create(Tint.A);
            var s255 = Vector256.Create(255f);
            var half = Vector256.Create(0.5f);
            var top255 = Vector256.Create(255f);
            Vector256<int> Out(Vector256<float> v) => Vector256.ConvertToInt32(Vector256.Min(Vector256.Max(v + half, Vector256<float>.Zero), top255));
            Vector256<int> packed;
            if (Replace)
                packed = Out(sb * s255) | Vector256.ShiftLeft(Out(sg * s255), 8) | Vector256.ShiftLeft(Out(sr * s255), 16) | Vector256.ShiftLeft(Out(sa * s255), 24);
            else
            {
                var a = Vector256.Min(Vector256.Max(sa, Vector256<float>.Zero), Vector256<float>.One);
                var k = Vector256<float>.One - a;
                var a255 = a * s255;
                packed = Out(sb * a255 + Ch(dst, 0) * k) | Vector256.ShiftLeft(Out(sg * a255 + Ch(dst, 8) * k), 8)
                    | Vector256.ShiftLeft(Out(sr * a255 + Ch(dst, 16) * k), 16) | Vector256.ShiftLeft(Out(sa * a255 + Ch(dst, 24) * k), 24);
            }
            Avx.Store((int*)row + x, packed);
        }
    }
}
