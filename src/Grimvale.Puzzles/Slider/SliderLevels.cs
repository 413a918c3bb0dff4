namespace Grimvale.Puzzles.Slider;

/// <summary>What a slider photo shows.</summary>
public enum SliderScene { HouseAtNight, ChildsRoom }

/// <summary>One photo of the slider: its scene, its grid, how long the whole photo shows before it is cut, how many random moves shuffle it.</summary>
public sealed record SliderLevel(SliderScene Scene, int Columns, int Rows, float ShowSeconds, int ShuffleMoves)
{
    public string Picture => "pictures/slider/" + Scene switch
    {
        SliderScene.HouseAtNight => "house",
        _ => "room",
    };
}

/// <summary>The camera app's two photos, and its unlock code (the riddle of the stairs).</summary>
public static class SliderLevels
{
    /// <summary>Side of each square photo in pixels.</summary>
    public const int PhotoSize = 960;

    public static readonly IReadOnlyList<SliderLevel> Levels =
    [
        new(SliderScene.HouseAtNight, 3, 3, 3f, 60),
        new(SliderScene.ChildsRoom, 4, 4, 3f, 120),
    ];

    /// <summary>Resource path of the picture of the stairs, before (0) and after (1) the riddle is solved.</summary>
    public static string RiddlePicture(int index) => "pictures/slider/riddle_" + index;

    /// <summary>The unlock code, as the solution clue says it.</summary>
    public static string Code => StairsRiddle.Code;
}
