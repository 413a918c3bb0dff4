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
    public static readonly float[] Radii = [0, 130, 260, 380, 500];

    /// <summary>Positions of each ring: XS and S have 4, M and L have 8.</summary>
    public static readonly int[] Positions = [4, 4, 8, 8];

    /// <summary>Height and widest width of a letter, in disc units.</summary>
    public const float LetterHeight = 104, LetterWidth = 84;

    public static float StepDegrees(Ring r) => 360f / Positions[(int)r];

    /// <summary>The four positions as one number, digits XS, S, M, L: 1, 0, 5, 7 gives 1057; 0, 0, 2, 3 gives 23.</summary>
    public static int Code(int xs, int s, int m, int l) => xs * 1000 + s * 100 + m * 10 + l;

    // letter places on the line through the centre, left to right, evenly spaced: two on the XS disc, one on
    // each side of every other ring. A word takes consecutive places from the left or the right edge.
    private static readonly LetterSlot[] Places =
    [
        new(Ring.L, -440), new(Ring.M, -318), new(Ring.S, -190), new(Ring.XS, -63),
        new(Ring.XS, 63), new(Ring.S, 190), new(Ring.M, 318), new(Ring.L, 440),
    ];

    private static LetterSlot[] FromLeft(int letters) => Places[..letters];
    private static LetterSlot[] FromRight(int letters) => Places[^letters..];

    /// <summary>The nine photos. Every word is written the same in Spanish and English.</summary>
    public static readonly IReadOnlyList<GaleriaLevel> Levels =
    [
        new("HOSPITAL", [3, 1, 6, 2], GaleriaScene.Hallway, FromLeft(8),
            ["Camillas, batas blancas y un pasillo que no acaba", "Gurneys, white coats and a corridor that never ends"]),
        new("HOTEL", [1, 3, 2, 7], GaleriaScene.Door, FromRight(5),
            ["Una habitación con número y nadie en recepción", "A numbered room and nobody at the front desk"]),
        new("TERROR", [2, 0, 5, 3], GaleriaScene.Basement, FromLeft(6),
            ["Lo que sientes al bajar a ese sótano", "What you feel going down into that basement"]),
        new("PIANO", [0, 2, 7, 1], GaleriaScene.Piano, FromRight(5),
            ["Teclas blancas y negras que suenan solas", "Black and white keys that play by themselves"]),
        new("RADIO", [3, 3, 1, 4], GaleriaScene.Radio, FromLeft(5),
            ["Un aparato viejo que solo emite ruido", "An old set that only gives out static"]),
        new("ALTAR", [1, 0, 3, 6], GaleriaScene.Altar, FromRight(5),
            ["Velas encendidas sobre una mesa de piedra", "Candles burning on a stone table"]),
        new("ANIMAL", [0, 0, 0, 5], GaleriaScene.Cage, FromLeft(6),
            ["Algo vivía en esa jaula", "Something lived in that cage"]),
        new("FUNERAL", [2, 1, 4, 7], GaleriaScene.Coffin, FromLeft(7),
            ["Flores, velas y una caja de madera", "Flowers, candles and a wooden box"]),
        new("METAL", [1, 2, 6, 0], GaleriaScene.Chains, FromRight(5),
            ["Cadenas y ganchos: frío, duro y oxidado", "Chains and hooks: cold, hard and rusty"]),
    ];
}
