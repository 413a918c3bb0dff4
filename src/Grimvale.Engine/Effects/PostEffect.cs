using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// A full-screen effect the backend applies to the canvas picture on its way to the screen (or to a quad, see
/// <see cref="IRenderer.DrawEffect"/>): a fragment shader body and its uniforms, set anew before each use.
/// The body defines <c>vec4 effect(vec2 uv)</c> (uv from the top left, 0..1) and may read the picture under it with
/// <c>picture(uv)</c>; it declares its own uniforms, which must be listed to the constructor. It is written in the
/// subset shared by GLSL 1.00 and 3.30 (no <c>texture()</c>, no <c>in</c>/<c>out</c>).
/// </summary>
public abstract class PostEffect
{
    private readonly string[] _names;
    private readonly int[] _sizes, _offsets;

    protected PostEffect(string shaderBody, params (string name, int size)[] uniforms)
    {
        ShaderBody = shaderBody;
        _names = new string[uniforms.Length];
        _sizes = new int[uniforms.Length];
        _offsets = new int[uniforms.Length];
        int at = 0;
        for (int i = 0; i < uniforms.Length; i++)
        {
            if (uniforms[i].size is < 1 or > 4) throw new ArgumentException("a uniform holds one to four numbers");
            _names[i] = uniforms[i].name;
            _sizes[i] = uniforms[i].size;
            _offsets[i] = at;
            at += uniforms[i].size;
        }
        Values = new float[at];
    }

    public string ShaderBody { get; }
    public int UniformCount => _names.Length;
    public string UniformName(int i) => _names[i];
    public int UniformSize(int i) => _sizes[i];
    public int UniformOffset(int i) => _offsets[i];
    /// <summary>Every uniform's numbers, one after another, as <see cref="Prepare"/> left them.</summary>
    public float[] Values { get; }

    /// <summary>When false the picture goes through untouched (and the effect costs nothing).</summary>
    public abstract bool Active { get; }

    /// <summary>Sets the uniforms for the picture about to be drawn, of the given size in pixels.</summary>
    public abstract void Prepare(int width, int height);

    /// <summary>
    /// Whether the effect can also be worked out on the processor, over a picture drawn upright at full strength (see
    /// <see cref="PaintRows"/>): a software renderer runs a shader over a whole picture at several times the cost.
    /// </summary>
    public virtual bool PaintsOnProcessor => false;

    /// <summary>
    /// The effect over a part of a quad, worked out on the processor: the rows <paramref name="y0"/> on of the target
    /// (<paramref name="height"/> of them, <paramref name="width"/> pixels from <paramref name="x0"/>) of a quad at
    /// <paramref name="quad"/> (in the target's pixels) showing <paramref name="picture"/>, into
    /// <paramref name="rows"/> (four bytes a pixel: blue, green, red, alpha; <paramref name="stride"/> bytes a row).
    /// Only called where <see cref="PaintsOnProcessor"/> says so, after <see cref="Prepare"/>.
    /// </summary>
    public virtual void PaintRows(in PixelSource picture, in RectF quad, int x0, int y0, int width, int height, Span<byte> rows, int stride)
        => throw new NotSupportedException("this effect has no processor version");

    /// <summary>The backend's compiled program.</summary>
    public object? Native;

    protected void Set(int uniform, float x) => Values[_offsets[uniform]] = x;

    protected void Set(int uniform, Vector2 v)
    {
        int o = _offsets[uniform];
        Values[o] = v.X;
        Values[o + 1] = v.Y;
    }

    protected void Set(int uniform, Vector4 v)
    {
        int o = _offsets[uniform];
        Values[o] = v.X;
        Values[o + 1] = v.Y;
        if (_sizes[uniform] > 2) Values[o + 2] = v.Z;
        if (_sizes[uniform] > 3) Values[o + 3] = v.W;
    }
}

/// <summary>
/// A picture's pixels as read back from the renderer for an effect worked out on the processor: four bytes a pixel
/// (blue, green, red, alpha), rows <see cref="FirstRow"/> to <see cref="LastRow"/> of a picture
/// <see cref="Width"/> by <see cref="Height"/> pixels, held bottom up (the last of them first) when
/// <see cref="BottomUp"/>.
/// </summary>
public readonly unsafe struct PixelSource
{
    public readonly byte* Pixels;
    public readonly int Width, Height, FirstRow, LastRow;
    public readonly bool BottomUp;

    public PixelSource(byte* pixels, int width, int height, int firstRow, int lastRow, bool bottomUp)
    {
        Pixels = pixels; Width = width; Height = height; FirstRow = firstRow; LastRow = lastRow; BottomUp = bottomUp;
    }

    /// <summary>The first byte of a row of the picture (counted from its top); the row must be one of those held.</summary>
    public byte* Row(int row) => Pixels + (long)(BottomUp ? LastRow - row : row - FirstRow) * Width * 4;
}
