namespace Grimvale.Puzzles;

/// <summary>The tap-the-number game: its grid of number buttons, the digits they may show, and its questions.</summary>
public static class TapGrid
{
    public const int Columns = 6, Rows = 7, Buttons = Columns * Rows;

    /// <summary>Digits and targets are drawn from 0 inclusive to this, exclusive: 9 never shows.</summary>
    public const int DigitsUpTo = 9;

    /// <summary>Levels to finish.</summary>
    public const int Levels = 12;

    /// <summary>The question's operands are drawn from <see cref="MinOperand"/> inclusive to <see cref="MaxOperand"/> exclusive.</summary>
    public const int MinOperand = 10, MaxOperand = 80;

    /// <summary>Seconds a wrong tap or a wrong answer takes off the countdown.</summary>
    public const int Penalty = 10;

    /// <summary>The wrong result offered is the right one plus 1 to this, exclusive.</summary>
    public const int WrongResultAboveUpTo = 4;
}
