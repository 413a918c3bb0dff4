namespace Grimvale.Puzzles.Galeria;

/// <summary>The four rings over a gallery photo, from the middle out.</summary>
public enum Ring { XS = 0, S = 1, M = 2, L = 3 }

/// <summary>What a gallery photo shows.</summary>
public enum GaleriaScene { Hallway, Door, Basement, Piano, Radio, Altar, Cage, Coffin, Chains }

/// <summary>
/// Where one letter of a photo's word sits on the horizontal line through the rings' centre: its ring and
/// the x of its centre, in disc units (the disc is <see cref="GaleriaRings.DiscSize"/> across, 0 at its centre).
/// </summary>
public readonly record struct LetterSlot(Ring Ring, float X);

/// <summary>
/// One gallery photo: its word, the ring positions (XS, S, M, L) at which the rings spell it, the scene,
/// the slot of each letter and the photo's own clue in both languages.
/// </summary>
public sealed record GaleriaLevel(string Word, int[] Positions, GaleriaScene Scene, LetterSlot[] Slots, string[] Pista)
{
    /// <summary>The ring code of the word, as the game reads the four rings (leading zeros vanish).</summary>
    public int Key => GaleriaRings.Code(Positions[0], Positions[1], Positions[2], Positions[3]);

    /// <summary>Folder of the photo and its four ring pictures.</summary>
    public string Folder => "pictures/galeria/" + Scene.ToString().ToLowerInvariant();
}

/// <summary>
/// The rings of the gallery: four concentric pictures cut from each photo. A ring at position p stands turned
/// clockwise by p steps (90° for XS and S, 45° for M and L); its picture is cut turned the other way by its
/// key position, so the photo and its word come back together when every ring stands at its key position.
/// </summary>
public static class GaleriaRings
{
    /// <summary>Width of the whole disc (the L ring) in disc units; ring pictures use these units.</summary>
    public const float DiscSize = 1000;

    /// <summary>Inner and outer radius of each ring, in disc units: ring k runs from Radii[k] to Radii[k + 1].</summary>
    public static readonly float[] Radii = [0, 160, 290, 400, 500];

    /// <summary>Positions of each ring: XS and S have 4, M and L have 8.</summary>
    public static readonly int[] Positions = [4, 4, 8, 8];

    /// <summary>Height and widest width of a letter, in disc units.</summary>
    public const float LetterHeight = 104, LetterWidth = 84;

    public static float StepDegrees(Ring r) => 360f / Positions[(int)r];

    /// <summary>The four positions as one number, digits XS, S, M, L: 1, 0, 5, 7 gives 1057; 0, 0, 2, 3 gives 23.</summary>
    public static int Code(int xs, int s, int m, int l) => xs * 1000 + s * 100 + m * 10 + l;

    // letter places on the line through the centre, left to right
    private static readonly LetterSlot Ll = new(Ring.L, -450), Ml = new(Ring.M, -342), Sl = new(Ring.S, -222),
        XSl = new(Ring.XS, -72), XSc = new(Ring.XS, 0), XSr = new(Ring.XS, 72), Sr = new(Ring.S, 222), Mr = new(Ring.M, 342), Lr = new(Ring.L, 450);

    private static readonly LetterSlot[] Eight = [Ll, Ml, Sl, XSl, XSr, Sr, Mr, Lr];
    private static readonly LetterSlot[] Seven = [Ll, Ml, Sl, XSc, Sr, Mr, Lr];
    private static readonly LetterSlot[] Six = [Ll, Ml, Sl, XSc, Sr, Mr];
    private static readonly LetterSlot[] Five = [Ll, Ml, Sl, XSl, XSr];

    /// <summary>The nine photos. Every word is written the same in Spanish and English.</summary>
    public static readonly IReadOnlyList<GaleriaLevel> Levels =
    [
        new("HOSPITAL", [3, 1, 6, 2], GaleriaScene.Hallway, Eight,
            ["Camillas, batas blancas y un pasillo que no acaba", "Gurneys, white coats and a corridor that never ends"]),
        new("HOTEL", [1, 3, 2, 7], GaleriaScene.Door, [Ll, Ml, Sl, XSc, Sr],
            ["Una habitación con número y nadie en recepción", "A numbered room and nobody at the front desk"]),
        new("TERROR", [2, 0, 5, 3], GaleriaScene.Basement, Six,
            ["Lo que sientes al bajar a ese sótano", "What you feel going down into that basement"]),
        new("PIANO", [0, 2, 7, 1], GaleriaScene.Piano, Five,
            ["Teclas blancas y negras que suenan solas", "Black and white keys that play by themselves"]),
        new("RADIO", [3, 3, 1, 4], GaleriaScene.Radio, Five,
            ["Un aparato viejo que solo emite ruido", "An old set that only gives out static"]),
        new("ALTAR", [1, 0, 3, 6], GaleriaScene.Altar, [Ll, Ml, Sl, XSc, Sr],
            ["Velas encendidas sobre una mesa de piedra", "Candles burning on a stone table"]),
        new("ANIMAL", [0, 0, 0, 5], GaleriaScene.Cage, [Ll, Ml, Sl, XSl, XSr, Sr],
            ["Algo vivía en esa jaula", "Something lived in that cage"]),
        new("FUNERAL", [2, 1, 4, 7], GaleriaScene.Coffin, Seven,
            ["Flores, velas y una caja de madera", "Flowers, candles and a wooden box"]),
        new("METAL", [1, 2, 6, 0], GaleriaScene.Chains, [Ll, Ml, Sl, XSc, Sr],
            ["Cadenas y ganchos: frío, duro y oxidado", "Chains and hooks: cold, hard and rusty"]),
    ];
}
