namespace Grimvale.Engine;

/// <summary>
/// A control made of several places the focus can stop on (the dots of a pattern, the cells of a board): the
/// keys move over them as over buttons, and Enter, Space or the gamepad's A acts on the one focused.
/// </summary>
public interface IFocusCells
{
    int FocusCellCount { get; }
    /// <summary>Cell <paramref name="cell"/>'s box in canvas units; false when it cannot take the focus now.</summary>
    bool FocusCellBounds(int cell, out RectF bounds);
    /// <summary>Whether the ring around a cell is round.</summary>
    bool FocusCellRound { get; }
    /// <summary>Enter, Space or A on a cell.</summary>
    void ActivateFocusCell(int cell);
}

/// <summary>
/// How the focus treats a control: explicit neighbours for the arrows (where the screen's geometry does not tell,
/// such as rings around one centre), a control the focus goes to first when it comes into a layer, a round ring,
/// or a control the keys pass by.
/// </summary>
public sealed class FocusHint : Component
{
    public GameObject? Up, Down, Left, Right;
    public bool Preferred;
    public bool Round;
    public bool Skip;
    /// <summary>The ring goes around this object instead (a small icon on a larger disc that is its visible button).</summary>
    public GameObject? RingAround;
}

/// <summary>
/// What Esc (or the gamepad's B) does while this object shows: the top-most one shown runs its action instead of
/// the game pausing (a dialog's close, a panel's close, the keyboard going away).
/// </summary>
public sealed class BackAction : Component
{
    public Action? OnBack;
}
