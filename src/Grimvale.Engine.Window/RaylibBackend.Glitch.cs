/*
 * Distorts the picture it is drawn with like a bad analog TV signal, using one fragment shader
 * whose strengths come from an AnalogGlitch. InitGlitch builds the program, trying desktop GLSL
 * 330 first and GLSL ES 100 second, and looks up the uniform locations. SetGlitchUniforms then
 * turns the strengths and the clock into shader values, carrying the roll phase, last time and
 * noise state from call to call. ShutdownGlitch frees the program. The sources are assembled from
 * shared text, so both versions run the same effect.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    private Shader _glitch;
    private bool _glitchReady;
    private int _locResolution, _locJitter, _locRoll, _locJump, _locShake, _locDrift, _locSeed;
    /// <summary>
    /// NaN marks that no frame has been timed yet, so the first one advances the roll by nothing.
    /// </summary>
    private float _rollPhase, _lastGlitchTime = float.NaN;
    /// <summary>
    /// Must not be zero: xorshift maps zero to itself, and the noise would stay at 0.
    /// </summary>
    private uint _noiseState = 0x9E3779B9u;

    /// <summary>Whether the glitch shader compiled (when not, the phone is shown plainly).</summary>
    public bool GlitchShaderReady => _glitchReady;

    private unsafe void InitGlitch()
    {
        // With no vertex source raylib supplies its own vertex shader. LoadShaderPair sets
        // _glitchReady, which decides whether the second pair is tried.
        _glitch = LoadShaderPair(null, GlitchShaderSource.Fragment330);
        if (!_glitchReady) _glitch = LoadShaderPair(GlitchShaderSource.Vertex100, GlitchShaderSource.Fragment100);
        if (!_glitchReady) return;
        _locResolution = Raylib.GetShaderLocation(_glitch, "resolution");
        _locJitter = Raylib.GetShaderLocation(_glitch, "jitter");
        _locRoll = Raylib.GetShaderLocation(_glitch, "roll");
        _locJump = Raylib.GetShaderLocation(_glitch, "jumpAmount");
        _locShake = Raylib.GetShaderLocation(_glitch, "shake");
        _locDrift = Raylib.GetShaderLocation(_glitch, "drift");
        _locSeed = Raylib.GetShaderLocation(_glitch, "seed");
    }

    private unsafe Shader LoadShaderPair(string? vs, string fs)
    {
        IntPtr fsText = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(fs);
        IntPtr vsText = vs == null ? IntPtr.Zero : System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(vs);
        Shader s;
        // The unmanaged copies need to live only for this call; the finally block frees them even
        // if it throws.
        try { s = Raylib.LoadShaderFromMemory((sbyte*)vsText, (sbyte*)fsText); }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(fsText);
            if (vsText != IntPtr.Zero) System.Runtime.InteropServices.Marshal.FreeCoTaskMem(vsText);
        }
        // A failed build falls back to raylib's default program.
        _glitchReady = s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();
        return s;
    }

    private float NextNoise()
    {
        // xorshift32: a fresh value per frame for the shader's noise.
        uint x = _noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _noiseState = x;
        // The top 24 bits fit a float exactly, so the result runs from 0 to just under 1 and never
        // rounds up to 1.
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>
    /// Call once per drawn frame, after InitGlitch has succeeded: each call moves the roll phase
    /// and draws two noise values.
    /// </summary>
    private void SetGlitchUniforms(AnalogGlitch g, float time, int width, int height)
    {
        float jitter = Mathx.Clamp01(g.scanLineJitter);
        float jump = Mathx.Clamp01(g.verticalJump);
        float shake = Mathx.Clamp01(g.horizontalShake);
        float drift = Mathx.Clamp01(g.colorDrift);

        // A long pause counts as 0.1 s at most and a clock that steps back as 0, so the roll does
        // not leap.
        float dt = float.IsNaN(_lastGlitchTime) ? 0 : Math.Clamp(time - _lastGlitchTime, 0, 0.1f);
        _lastGlitchTime = time;

        // Rows shift once their noise passes the threshold; more rows and farther as the strength grows.
        var jitterU = new Vector2(Mathx.Clamp01(1f - jitter * 1.2f), 0.002f + jitter * jitter * jitter * 0.05f);
        // The picture rolls: the jump strength sets how fast the phase travels.
        _rollPhase += dt * jump * 11.3f;
        // Keeps only the fraction: at full jump a 0.1 s step adds 1.13, so a phase of 0.5 becomes
        // 0.63.
        _rollPhase -= MathF.Floor(_rollPhase);
        float roll = jump > 0 ? _rollPhase : 0;
        // Centred on zero: at full strength the picture moves up to a tenth of its width either
        // way.
        float shakeU = (NextNoise() - 0.5f) * shake * 0.2f;
        // The remainder is taken over 1000 whole turns of the sine, so wrapping causes no visible
        // jump.
        float driftU = drift * 0.04f * MathF.Sin(time * 606.11f % (MathF.PI * 2000f));

        Raylib.SetShaderValue(_glitch, _locResolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        // For example, jitter 0.5 gives a threshold of 0.4 and a reach of 0.00825 of the width;
        // from about 0.84 up the threshold is 0 and every row shifts.
        Raylib.SetShaderValue(_glitch, _locJitter, jitterU, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_glitch, _locRoll, roll, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_glitch, _locJump, jump, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_glitch, _locShake, shakeU, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_glitch, _locDrift, driftU, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_glitch, _locSeed, NextNoise() * 1000f, ShaderUniformDataType.Float);
    }

    private void ShutdownGlitch()
    {
        // After a failed build there is no program of our own to unload. Clearing the flag makes a
        // second call harmless.
        if (_glitchReady) Raylib.UnloadShader(_glitch);
        _glitchReady = false;
    }
}

/// <summary>The analog TV glitch laid over the phone picture.</summary>
internal static class GlitchShaderSource
{
    /// <summary>
    /// Needs TEX and the uniforms declared ahead of it. Green stays in place while red and blue are
    /// read drift to either side, which gives the colour fringes.
    /// </summary>
    private const string Body = """
        // Cheap value noise from two numbers: stable within a frame, fresh when the seed changes.
        float hash2(vec2 p)
        {
            vec3 q = fract(vec3(p.x, p.y, p.x) * vec3(0.1031, 0.1030, 0.0973));
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        vec4 tap(vec2 p)
        {
            // What slides off the side of the tube shows black.
            float inside = step(0.0, p.x) * step(p.x, 1.0);
            return TEX(texture0, vec2(clamp(p.x, 0.0, 1.0), p.y)) * inside;
        }

        vec4 glitch(vec2 uv)
        {
            float row = floor(uv.y * resolution.y);
            float n = hash2(vec2(row, seed)) * 2.0 - 1.0;
            float dx = step(jitter.x, abs(n)) * n * jitter.y;
            // the roll is blended in by the jump strength: a faint jump only shifts the picture a little
            float y = mix(uv.y, fract(uv.y + roll), jumpAmount);
            float x = uv.x + dx + shake;
            vec4 g = tap(vec2(x, y));
            float r = tap(vec2(x + drift, y)).r;
            float b = tap(vec2(x - drift, y)).b;
            return vec4(r, g.g, b, 1.0);
        }
        """;

    /// <summary>
    /// These names must match the strings InitGlitch looks up; texture0 and colDiffuse are the
    /// names raylib binds itself.
    /// </summary>
    private const string Uniforms = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 resolution;
        uniform vec2 jitter;
        uniform float roll;
        uniform float jumpAmount;
        uniform float shake;
        uniform float drift;
        uniform float seed;
        """;

    /// <summary>
    /// The joining newlines matter: raw strings end without one, and the #define would swallow the
    /// first uniform. The output is always opaque, as only the tint's colour is applied.
    /// </summary>
    public const string Fragment330 = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        #define TEX texture
        """ + "\n" + Uniforms + "\n" + Body + "\n" + """
        void main()
        {
            finalColor = glitch(fragTexCoord) * vec4(colDiffuse.rgb * fragColor.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The varyings must match those in Fragment100 by name and type, or the program does not link.
    /// </summary>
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

    /// <summary>
    /// GLSL ES fragment shaders have no default float precision. High is preferred because the hash
    /// takes row numbers and seeds up to 1000, where medium may be too coarse.
    /// </summary>
    public const string Fragment100 = "#version 100\n" + """
        #ifdef GL_FRAGMENT_PRECISION_HIGH
        precision highp float;
        #else
        precision mediump float;
        #endif
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        #define TEX texture2D
        """ + "\n" + Uniforms + "\n" + Body + "\n" + """
        void main()
        {
            gl_FragColor = glitch(fragTexCoord) * vec4(colDiffuse.rgb * fragColor.rgb, 1.0);
        }
        """;
}
