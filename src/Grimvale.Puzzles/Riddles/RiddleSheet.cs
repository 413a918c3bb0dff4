namespace Grimvale.Puzzles;

/// <summary>Every unlock riddle is a square picture of this many pixels a side; positions in the riddle facts use it.</summary>
public static class RiddleSheet
{
    public const int Size = 1000;
}
