namespace Grimvale.Puzzles;

/// <summary>The phone lock: a 4×4 grid of dots over the stained wall; blood lies under the eight pattern dots.</summary>
public static class PhoneLockPattern
{
    public const int GridSize = 4;

    /// <summary>The dots to switch on, as (row, column).</summary>
    public static readonly (int Row, int Column)[] PatternCells = [(0, 1), (0, 3), (1, 0), (1, 2), (2, 1), (2, 2), (3, 0), (3, 3)];

    public static bool IsPatternCell(int row, int column) => Array.IndexOf(PatternCells, (row, column)) >= 0;
}
