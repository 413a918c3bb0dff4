namespace Grimvale.Puzzles;

/// <summary>A settings row: an upward triangle adds its amount, a downward one subtracts it.</summary>
public readonly record struct TriangleStep(bool Up, int Amount);

/// <summary>The settings app's riddle: a settings card starting from a number, then ▲/▼ rows; the total is the code.</summary>
public static class SettingsRiddle
{
    public const int Start = 5;
    public static readonly TriangleStep[] Steps = [new(true, 4), new(false, 3), new(true, 1)];

    public static int Total => Start + Steps.Sum(s => s.Up ? s.Amount : -s.Amount);

    public static string Code => Total.ToString();
}
