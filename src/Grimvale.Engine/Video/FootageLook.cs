using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// The look of old footage laid over a clip's picture in the one pass that puts it on the canvas: a flickering
/// light, a rolling bright band, scan lines, film grain, a dark vignette and fades to black. <see cref="ClipPainter"/>
/// sets the strengths of the moment and draws the clip's picture through it. The same sums are worked out on the
/// processor too (FootageLook.Pixels.cs), for a software renderer: the two must stay the same look.
/// </summary>
internal sealed partial class FootageLook : PostEffect
{
    public static readonly FootageLook Shared = new();

    /// <summary>Strengths (alpha) of each layer of the look, 0 for none.</summary>
    public float Flicker, RollBar, Scanlines, Grain, Vignette, Fade;
    /// <summary>Top of the rolling band in canvas units.</summary>
    public float RollY;
    /// <summary>Where the grain pattern starts this frame of film, in grain cells.</summary>
    public Vector2 GrainShift;

    private FootageLook()
        : base(Shader, ("look0", 4), ("look1", 4), ("grainShift", 2))
    {
    }

    public override bool Active => true;

    public override void Prepare(int width, int height)
    {
        Set(0, new Vector4(Flicker, RollBar, Scanlines, Grain));
        Set(1, new Vector4(Vignette, Fade, RollY, 0));
        Set(2, GrainShift);
    }

    private const string Shader = """
        uniform vec4 look0;
        uniform vec4 look1;
        uniform vec2 grainShift;

        float cellNoise(vec2 p)
        {
            vec3 q = fract(vec3(p.x, p.y, p.x) * vec3(0.1031, 0.1030, 0.0973));
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        // Every layer of the look is grey (black, white or a grain cell's light or dark), so what the layers lay
        // over the picture is one grey level and one share of the picture that still shows through: each layer
        // keeps (1 - a) of both and adds its own grey times a.
        vec4 effect(vec2 uv)
        {
            vec2 p = across(uv) * vec2(1080.0, 1920.0);
            // the light's flicker (black), then the rolling bright band (white)
            float band = look0.y * step(look1.z, p.y) * step(p.y, look1.z + 140.0);
            float through = (1.0 - look0.x) * (1.0 - band);
            float grey = band;
            // a dark line every eight units, four units thick
            float line = look0.z * step(mod(p.y, 8.0), 4.0) * 0.588;
            through *= 1.0 - line;
            grey *= 1.0 - line;
            // grain: cells of light or dark, stronger the farther their value from the middle
            float n = cellNoise(floor(p * vec2(1.0 / 4.22, 1.0 / 7.5)) + grainShift);
            float grain = look0.w * abs(n - 0.5) * 2.0 * 0.2745;
            through *= 1.0 - grain;
            grey = grey * (1.0 - grain) + step(0.5, n) * grain;
            // the vignette and the fade to black
            vec2 e = (p - vec2(540.0, 960.0)) * vec2(1.0 / (0.703 * 960.0), 1.0 / (1.25 * 960.0));
            float d = length(e);
            float v = d < 0.35 ? 0.0 : d < 0.82 ? (d - 0.35) * (0.539 / 0.47) : mix(0.539, 0.98, clamp((d - 0.82) * (1.0 / 0.18), 0.0, 1.0));
            float dark = (1.0 - look1.x * v) * (1.0 - look1.y);
            through *= dark;
            grey *= dark;
            // the clip's picture under the look (colours premultiplied while they are mixed)
            vec4 pic = picture(uv);
            float a = pic.a * through + 1.0 - through;
            vec3 rgb = pic.rgb * (pic.a * through) + grey;
            return a > 0.0 ? vec4(rgb / a, a) : vec4(0.0);
        }
        """;
}
