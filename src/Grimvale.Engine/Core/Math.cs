/*
 * Supplies the colour, rectangle and transform values that layout and drawing compute with, plus a
 * few scalar helpers. The structs are plain values that hold no references, so methods return new
 * values instead of changing their operand. A placement is built by chaining Affine values with
 * Then, in the order they act on a point. Apply maps a point forward, and TryInvert gives the way
 * back, as hit tests need.
 */
using System.Numerics;

namespace Grimvale.Engine;

/// <summary>An RGBA colour with float components. Components above 1 saturate when drawn.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Red sits in the top byte and alpha in the lowest; each cast keeps only the low 8 bits.
    /// 0xFF800040 gives R 1, G 128/255, B 0, A 64/255.
    /// </summary>
    public static Color FromHex(uint rgba) =>
        FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public readonly Color Saturated() => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1), Math.Clamp(A, 0, 1));

    public readonly Color Multiply(in Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);

    /// <summary>The colour as four bytes after saturation.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes()
    {
        var s = Saturated();
        // Saturating first keeps each product within 0 to 255, so the byte casts cannot overflow.
        return ((byte)MathF.Round(s.R * 255), (byte)MathF.Round(s.G * 255), (byte)MathF.Round(s.B * 255), (byte)MathF.Round(s.A * 255));
    }

    /// <summary>
    /// Exact float comparison on unsaturated values: a red of 1.5 differs from 1 although both give
    /// byte 255.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

/// <summary>An axis-aligned rectangle, origin top left, y down.</summary>
public struct RectF
{
    public float X, Y, W, H;
    public RectF(float x, float y, float w, float h) { X = x; Y = y; W = w; H = h; }
    public readonly float Right => X + W;
    public readonly float Bottom => Y + H;
    public readonly Vector2 Center => new(X + W / 2, Y + H / 2);
    /// <summary>
    /// All four edges count as inside, so a point on the border between two touching rectangles is
    /// in both.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public override readonly string ToString() => $"[{X:0.#},{Y:0.#} {W:0.#}x{H:0.#}]";

    /// <summary>The smallest rectangle holding both.</summary>
    public static RectF Union(in RectF a, in RectF b)
    {
        // An empty rectangle still counts by its position: default joined with (10, 10, 5, 5)
        // gives (0, 0, 15, 15).
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>The part both share (empty, with no size, when none).</summary>
    public static RectF Intersect(in RectF a, in RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that only touch share nothing: with x0 = x1 = 10 the result is default,
        // placed at 0,0 and not at the touching edge.
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }
}

/// <summary>A 2D affine transform: x' = M11 x + M21 y + M31, y' = M12 x + M22 y + M32.</summary>
public struct Affine
{
    public float M11, M12, M21, M22, M31, M32;

    /// <summary>
    /// Needed because a default Affine is all zeros and would collapse every point onto 0,0.
    /// </summary>
    public static readonly Affine Identity = new() { M11 = 1, M22 = 1 };

    public static Affine Translate(float x, float y) => new() { M11 = 1, M22 = 1, M31 = x, M32 = y };

    public static Affine ScaleRotate(float sx, float sy, float degrees)
    {
        // Scales first, then rotates. With y down, positive degrees turn clockwise: at sx 2 and 90
        // degrees, (1, 0) goes to about (0, 2).
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Affine { M11 = c * sx, M12 = s * sx, M21 = -s * sy, M22 = c * sy };
    }

    /// <summary>First a, then b.</summary>
    public static Affine Then(in Affine a, in Affine b) => new()
    {
        M11 = a.M11 * b.M11 + a.M12 * b.M21,
        M12 = a.M11 * b.M12 + a.M12 * b.M22,
        M21 = a.M21 * b.M11 + a.M22 * b.M21,
        M22 = a.M21 * b.M12 + a.M22 * b.M22,
        M31 = a.M31 * b.M11 + a.M32 * b.M21 + b.M31,
        M32 = a.M31 * b.M12 + a.M32 * b.M22 + b.M32,
    };

    public readonly Vector2 Apply(Vector2 p) => new(p.X * M11 + p.Y * M21 + M31, p.X * M12 + p.Y * M22 + M32);

    public readonly bool TryInvert(out Affine inv)
    {
        float det = M11 * M22 - M12 * M21;
        // A scale of 0 on either axis flattens the plane, so there is no way back; callers must
        // check the result, since inv is then only Identity.
        if (MathF.Abs(det) < 1e-12f) { inv = Identity; return false; }
        float id = 1f / det;
        inv = new Affine
        {
            M11 = M22 * id, M12 = -M12 * id, M21 = -M21 * id, M22 = M11 * id,
            M31 = (M21 * M32 - M22 * M31) * id,
            M32 = (M12 * M31 - M11 * M32) * id,
        };
        return true;
    }

    /// <summary>
    /// Half turns and mirroring pass; a quarter turn does not, although its edges are still
    /// parallel to the axes.
    /// </summary>
    public readonly bool IsAxisAligned => MathF.Abs(M12) < 1e-6f && MathF.Abs(M21) < 1e-6f;
    /// <summary>
    /// A length, so the sign of a mirroring scale is lost.
    /// </summary>
    public readonly float ScaleX => MathF.Sqrt(M11 * M11 + M12 * M12);
    public readonly float ScaleY => MathF.Sqrt(M21 * M21 + M22 * M22);
    /// <summary>
    /// Taken from the x axis alone, so a negative x scale reads as a half turn.
    /// </summary>
    public readonly float RotationDegrees => MathF.Atan2(M12, M11) * 180f / MathF.PI;
}

public static class Mathx
{
    /// <summary>
    /// t is not clamped: Lerp(10, 20, 1.5) is 25.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Bounces t between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        float m = t % (length * 2);
        // The remainder keeps the sign of t, so negatives move up one period. For length 2, t = -1
        // becomes 3, and 2 - |3 - 2| gives 1.
        if (m < 0) m += length * 2;
        return length - MathF.Abs(m - length);
    }
}
