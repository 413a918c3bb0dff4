using System.Numerics;
using System.Runtime.CompilerServices;
using Grimvale.Engine;

namespace Grimvale.Game.Text;

/// <summary>
/// The full-screen analog glitch laid over the phone picture: four strengths from 0 to 1 and a switch, drawn by
/// the backend as a post-effect (rows torn sideways, the picture rolling and shaking, colours drifting apart).
/// </summary>
public sealed class AnalogGlitch : PostEffect
{
    public float scanLineJitter;
    public float verticalJump;
    public float horizontalShake;
    public float colorDrift;
    public bool enabled;
    /// <summary>
    /// Reduced flashing: the strengths glide to what the sequences ask for (a soft fade in and out, never a cut),
    /// the torn rows and the shake hold still instead of changing every frame, the colours drift apart by a
    /// steady amount, and the picture does not roll (whose seam doubles the lines it crosses).
    /// </summary>
    public bool reduced;

    private const int UResolution = 0, UJitter = 1, URoll = 2, UJump = 3, UShake = 4, UDrift = 5, USeed = 6;
    private readonly Func<float> _clock;
    private float _rollPhase, _lastTime = float.NaN;
    private uint _noise = 0x9E3779B9u;
    // reduced flashing: the strengths as shown, gliding towards the ones asked for, and the noise held for the distortion
    private float _shownJitter, _shownShake, _shownDrift, _heldShake, _heldSeed = -1;
    private float _lastPrepared = float.NaN;

    /// <summary>How long the reduced glitch takes to fade fully in or out (seconds).</summary>
    public const float ReducedFade = 0.45f;

    private static readonly ConditionalWeakTable<Runtime, AnalogGlitch> Of = new();

    /// <param name="clock">Seconds of game time (the roll stands still while the game is paused).</param>
    public AnalogGlitch(Func<float> clock)
        : base(Shader, ("resolution", 2), ("jitter", 2), ("roll", 1), ("jumpAmount", 1), ("shake", 1), ("drift", 1), ("seed", 1))
    {
        _clock = clock;
    }

    /// <summary>Gives a running game its glitch and hands it to the backend.</summary>
    public static AnalogGlitch Register(Runtime rt)
    {
        var g = new AnalogGlitch(() => rt.Time.Time);
        Of.AddOrUpdate(rt, g);
        rt.Backend.AddPostEffect(g);
        return g;
    }

    /// <summary>The glitch of a running game.</summary>
    public static AnalogGlitch For(Runtime rt) =>
        Of.TryGetValue(rt, out var g) ? g : throw new InvalidOperationException("the game registers its glitch at start");

    public bool Visible => enabled && (scanLineJitter > 0 || verticalJump > 0 || horizontalShake > 0 || colorDrift > 0);

    /// <summary>With reduced flashing, the glitch still fading out after the sequences switched it off.</summary>
    private bool Fading => reduced && (_shownJitter > 0.002f || _shownShake > 0.002f || _shownDrift > 0.002f);

    public override bool Active => Visible || Fading;

    /// <summary>The scan-line jitter drawn at the last frame (with reduced flashing, gliding towards the one asked for).</summary>
    public float ShownJitter => reduced ? _shownJitter : enabled ? Mathx.Clamp01(scanLineJitter) : 0;

    private float NextNoise()
    {
        // xorshift32: a fresh value per frame for the shader's noise
        uint x = _noise;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _noise = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public override void Prepare(int width, int height)
    {
        float jitter = Mathx.Clamp01(scanLineJitter);
        float jump = Mathx.Clamp01(verticalJump);
        float shake = Mathx.Clamp01(horizontalShake);
        float drift = Mathx.Clamp01(colorDrift);
        float time = _clock();
        float dt = float.IsNaN(_lastTime) ? 0 : Math.Clamp(time - _lastTime, 0, 0.1f);
        _lastTime = time;
        if (reduced)
        {
            PrepareReduced(width, height, enabled ? jitter : 0, enabled ? shake : 0, enabled ? drift : 0, time);
            return;
        }
        _heldSeed = -1;
        _shownJitter = _shownShake = _shownDrift = 0;

        // Rows shift once their noise passes the threshold; more rows and farther as the strength grows.
        Set(UResolution, new Vector2(width, height));
        Set(UJitter, new Vector2(Mathx.Clamp01(1f - jitter * 1.2f), 0.002f + jitter * jitter * jitter * 0.05f));
        // The picture rolls: the jump strength sets how fast the phase travels.
        _rollPhase += dt * jump * 11.3f;
        _rollPhase -= MathF.Floor(_rollPhase);
        Set(URoll, jump > 0 ? _rollPhase : 0);
        Set(UJump, jump);
        Set(UShake, (NextNoise() - 0.5f) * shake * 0.2f);
        Set(UDrift, drift * 0.04f * MathF.Sin(time * 606.11f % (MathF.PI * 2000f)));
        Set(USeed, NextNoise() * 1000f);
    }

    private void PrepareReduced(int width, int height, float jitter, float shake, float drift, float time)
    {
        // a glitch that was not drawn for a while starts again from nothing
        if (float.IsNaN(_lastPrepared) || time - _lastPrepared > 0.25f || time < _lastPrepared)
            _shownJitter = _shownShake = _shownDrift = 0;
        float step = float.IsNaN(_lastPrepared) ? 0 : Math.Clamp(time - _lastPrepared, 0, 0.1f) / ReducedFade;
        _lastPrepared = time;
        _shownJitter = Glide(_shownJitter, jitter, step);
        _shownShake = Glide(_shownShake, shake, step);
        _shownDrift = Glide(_shownDrift, drift, step);
        // one pattern of torn rows and one offset for the whole glitch: it holds still while it fades
        if (_heldSeed < 0)
        {
            _heldSeed = NextNoise() * 1000f;
            _heldShake = NextNoise() - 0.5f;
        }
        // fewer rows move, and not as far: a faint still tear
        float j = _shownJitter * 0.6f;
        Set(UResolution, new Vector2(width, height));
        Set(UJitter, new Vector2(Mathx.Clamp01(1f - j * 1.2f), 0.002f + j * j * j * 0.05f));
        Set(URoll, 0);
        Set(UJump, 0);
        Set(UShake, _heldShake * _shownShake * 0.2f);
        Set(UDrift, _shownDrift * 0.04f * 0.5f);
        Set(USeed, _heldSeed);
        // faded out: the next glitch starts from nothing, with a tear of its own
        if (!Visible && !Fading) { _heldSeed = -1; _lastPrepared = float.NaN; }
    }

    private static float Glide(float shown, float target, float step) =>
        shown < target ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);

    private const string Shader = """
        uniform vec2 resolution;
        uniform vec2 jitter;
        uniform float roll;
        uniform float jumpAmount;
        uniform float shake;
        uniform float drift;
        uniform float seed;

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
            return picture(vec2(clamp(p.x, 0.0, 1.0), p.y)) * inside;
        }

        vec4 effect(vec2 uv)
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
}

/// <summary>Reaches a running game's glitch.</summary>
public static class RuntimeGlitch
{
    public static AnalogGlitch Glitch(this Runtime rt) => AnalogGlitch.For(rt);
}
