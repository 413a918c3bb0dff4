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
