namespace Grimvale.Puzzles;

/// <summary>One column: a number in the upper rectangle, an operation on it in the lower one.</summary>
public readonly record struct MusicColumn(int Above, char Operator, int Operand)
{
    public int Result => Operator switch
    {
        '+' => Above + Operand,
        '−' => Above - Operand,
        '×' => Above * Operand,
        '÷' => Above / Operand,
        _ => throw new InvalidOperationException(),
    };

    public string BelowText => $"{Operator}{Operand}";
}

/// <summary>
/// The music app's riddle: six columns; apply each lower rectangle's operation to the upper rectangle's
/// number; the six results, left to right, are the code.
/// </summary>
public static class MusicRiddle
{
    public static readonly MusicColumn[] Columns =
    [
        new(7, '−', 3),
        new(2, '×', 4),
        new(10, '÷', 5),
        new(3, '×', 3),
        new(9, '−', 8),
        new(20, '÷', 4),
    ];

    public static string Code => string.Concat(Columns.Select(c => c.Result));
}
