using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    /// <summary>An effect's program as built here: the shader and where each uniform sits.</summary>
    private sealed class EffectProgram
    {
        /// <summary>The backend (window) the program was built in: a program outlives no window.</summary>
        public RaylibBackend? Owner;
        public Shader Shader;
        public bool Ready;
        public int[] Locations = Array.Empty<int>();
        /// <summary>Where the quad's texture coordinates lie in its picture (for across(uv)); -1 when unused.</summary>
        public int QuadUv = -1;
        /// <summary>Whether the picture read holds its rows top down (the canvas); -1 when unused.</summary>
        public int TopDown = -1;
    }

    private readonly List<PostEffect> _postEffects = new();
    // every effect whose program this window built (post-effects and effects drawn on quads)
    private readonly List<PostEffect> _built = new();
    private readonly RenderTexture2D[] _effectScratch = new RenderTexture2D[2];
    private readonly bool[] _hasEffectScratch = new bool[2];

    private RenderTexture2D Scratch(int i, int w, int h)
    {
        if (!_hasEffectScratch[i] || _effectScratch[i].Texture.Width != w || _effectScratch[i].Texture.Height != h)
        {
            if (_hasEffectScratch[i]) Raylib.UnloadRenderTexture(_effectScratch[i]);
            _effectScratch[i] = GlTextures.ColorTarget(w, h);
            Raylib.SetTextureFilter(_effectScratch[i].Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_effectScratch[i].Texture, TextureWrap.Clamp);
            _hasEffectScratch[i] = true;
        }
        return _effectScratch[i];
    }

    public void AddPostEffect(PostEffect effect)
    {
        if (!_postEffects.Contains(effect)) _postEffects.Add(effect);
    }

    public bool PostEffectActive
    {
        get
        {
            for (int i = 0; i < _postEffects.Count; i++) if (_postEffects[i].Active && Program(_postEffects[i]).Ready) return true;
            return false;
        }
    }

    /// <summary>Whether an effect's shader was built (when not, the picture is shown plainly).</summary>
    public bool EffectReady(PostEffect effect) => Program(effect).Ready;

    private EffectProgram Program(PostEffect effect)
    {
        if (effect.Native is EffectProgram p && p.Owner == this) return p;
        p = new EffectProgram { Owner = this };
        _built.Add(effect);
        p.Shader = LoadShaderPair(null, EffectShaderSource.Fragment330(effect.ShaderBody), out p.Ready);
        if (!p.Ready) p.Shader = LoadShaderPair(EffectShaderSource.Vertex100, EffectShaderSource.Fragment100(effect.ShaderBody), out p.Ready);
        if (p.Ready)
        {
            p.Locations = new int[effect.UniformCount];
            for (int i = 0; i < p.Locations.Length; i++) p.Locations[i] = Raylib.GetShaderLocation(p.Shader, effect.UniformName(i));
            p.QuadUv = Raylib.GetShaderLocation(p.Shader, "quadUv");
            p.TopDown = Raylib.GetShaderLocation(p.Shader, "topDown");
        }
        else GameLog.Problem("a post-effect's shader could not be built: the picture is shown without it");
        effect.Native = p;
        return p;
    }

    private unsafe Shader LoadShaderPair(string? vs, string fs, out bool ready)
    {
        IntPtr fsText = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(fs);
        IntPtr vsText = vs == null ? IntPtr.Zero : System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(vs);
        Shader s;
        try { s = Raylib.LoadShaderFromMemory((sbyte*)vsText, (sbyte*)fsText); }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(fsText);
            if (vsText != IntPtr.Zero) System.Runtime.InteropServices.Marshal.FreeCoTaskMem(vsText);
        }
        // A failed build falls back to raylib's default program.
        ready = s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();
        return s;
    }

    /// <summary>
    /// Asks the effect for its uniforms and hands them to its program; false when it cannot be drawn. A picture read
    /// with its rows top down (the canvas) is read by the effect the other way up, so that it sees every picture as
    /// the others (rows bottom up).
    /// </summary>
    private bool BeginEffect(PostEffect effect, int width, int height, bool topDown = false)
    {
        var p = Program(effect);
        if (!p.Ready) return false;
        effect.Prepare(width, height);
        var v = effect.Values;
        for (int i = 0; i < p.Locations.Length; i++)
        {
            int loc = p.Locations[i];
            if (loc < 0) continue;
            int o = effect.UniformOffset(i);
            switch (effect.UniformSize(i))
            {
                case 1: Raylib.SetShaderValue(p.Shader, loc, v[o], ShaderUniformDataType.Float); break;
                case 2: Raylib.SetShaderValue(p.Shader, loc, new Vector2(v[o], v[o + 1]), ShaderUniformDataType.Vec2); break;
                case 3: Raylib.SetShaderValue(p.Shader, loc, new Vector3(v[o], v[o + 1], v[o + 2]), ShaderUniformDataType.Vec3); break;
                default: Raylib.SetShaderValue(p.Shader, loc, new Vector4(v[o], v[o + 1], v[o + 2], v[o + 3]), ShaderUniformDataType.Vec4); break;
            }
        }
        if (p.QuadUv >= 0) Raylib.SetShaderValue(p.Shader, p.QuadUv, new Vector4(0, 0, 1, 1), ShaderUniformDataType.Vec4);
        if (p.TopDown >= 0) Raylib.SetShaderValue(p.Shader, p.TopDown, topDown ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(p.Shader);
        return true;
    }

    /// <summary>Shows the canvas picture (rows top down) through the active effects, the last one straight into the window.</summary>
    private void PresentThroughEffects(Texture2D tex, Rectangle dst)
    {
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        bool topDown = true;
        int last = -1, count = 0;
        for (int i = 0; i < _postEffects.Count; i++)
            if (_postEffects[i].Active && Program(_postEffects[i]).Ready) { last = i; count++; }
        if (count == 0)
        {
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, RlColor.White);
            return;
        }
        if (count > 1)
        {
            // every effect but the last draws into a picture of the same size, the next one reads it
            var full = new Rectangle(0, 0, tex.Width, tex.Height);
            int flip = 0;
            for (int i = 0; i < last; i++)
            {
                var e = _postEffects[i];
                if (!e.Active || !Program(e).Ready) continue;
                var into = Scratch(flip, tex.Width, tex.Height);
                Raylib.BeginTextureMode(into);
                BeginEffect(e, tex.Width, tex.Height, topDown);
                Raylib.DrawTexturePro(tex, src, full, Vector2.Zero, 0, RlColor.White);
                Raylib.EndShaderMode();
                Raylib.EndTextureMode();
                // (the scratch pictures hold their rows bottom up, as off-screen pictures do)
                tex = into.Texture;
                src = new Rectangle(0, 0, tex.Width, -tex.Height);
                topDown = false;
                flip ^= 1;
            }
        }
        BeginEffect(_postEffects[last], tex.Width, tex.Height, topDown);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, RlColor.White);
        Raylib.EndShaderMode();
    }

    public unsafe void DrawEffect(PostEffect effect, in Affine m, in RectF local)
    {
        if (local.W == 0 || local.H == 0) return;
        Touch();
        var f = Mapped(m);
        int w = Math.Max(1, (int)MathF.Abs(local.W * f.ScaleX)), h = Math.Max(1, (int)MathF.Abs(local.H * f.ScaleX));
        if (!BeginEffect(effect, w, h)) return;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        DrawTextured(white, new Rectangle(0, 0, 1, 1), m, local, RlColor.White);
        Raylib.EndShaderMode();
    }

    public void DrawQuadThrough(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        if (local.W == 0 || local.H == 0 || texture.Released) return;
        Touch();
        var f = Mapped(m);
        int w = Math.Max(1, (int)MathF.Abs(local.W * f.ScaleX)), h = Math.Max(1, (int)MathF.Abs(local.H * f.ScaleX));
        if (PaintThroughOnProcessor(effect, texture, source, m, local, color)) return;
        if (!BeginEffect(effect, w, h)) { DrawQuad(texture, source, m, local, color); return; }
        var p = Program(effect);
        if (p.QuadUv >= 0)
        {
            // the texture coordinates the quad's top left and bottom right corners read (render targets bottom up)
            float tw = Math.Max(1, texture.Width), th = Math.Max(1, texture.Height);
            var uv = texture.IsRenderTarget
                ? new Vector4(source.X / tw, 1 - source.Y / th, source.Right / tw, 1 - source.Bottom / th)
                : new Vector4(source.X / tw, source.Y / th, source.Right / tw, source.Bottom / th);
            Raylib.SetShaderValue(p.Shader, p.QuadUv, uv, ShaderUniformDataType.Vec4);
        }
        // (an opaque picture at full strength is drawn without blending: see DrawQuad)
        DrawQuad(texture, source, m, local, color);
        Raylib.EndShaderMode();
    }

    private void ShutdownEffects()
    {
        foreach (var e in _built)
            if (e.Native is EffectProgram p && p.Owner == this) { if (p.Ready) Raylib.UnloadShader(p.Shader); e.Native = null; }
        _built.Clear();
        _postEffects.Clear();
        for (int i = 0; i < 2; i++)
            if (_hasEffectScratch[i]) { Raylib.UnloadRenderTexture(_effectScratch[i]); _hasEffectScratch[i] = false; }
    }
}

/// <summary>Wraps an effect's shader body into the programs the two GLSL versions need.</summary>
internal static class EffectShaderSource
{
    private const string Common = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 quadUv;
        // 1 when the picture holds its rows top down (the canvas): the effect still sees y run upwards
        uniform float topDown;
        vec2 upright(vec2 p) { return vec2(p.x, topDown > 0.5 ? 1.0 - p.y : p.y); }
        vec4 picture(vec2 p) { return TEX(texture0, upright(p)); }
        vec2 across(vec2 uv) { return (uv - quadUv.xy) / (quadUv.zw - quadUv.xy); }
        """;

    public static string Fragment330(string body) => "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        #define TEX texture
        """ + "\n" + Common + "\n" + body + "\n" + """
        void main()
        {
            finalColor = effect(upright(fragTexCoord)) * colDiffuse * fragColor;
        }
        """;

    public const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string Fragment100(string body) => "#version 100\n" + """
        #ifdef GL_FRAGMENT_PRECISION_HIGH
        precision highp float;
        #else
        precision mediump float;
        #endif
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        #define TEX texture2D
        """ + "\n" + Common + "\n" + body + "\n" + """
        void main()
        {
            gl_FragColor = effect(upright(fragTexCoord)) * colDiffuse * fragColor;
        }
        """;
}
