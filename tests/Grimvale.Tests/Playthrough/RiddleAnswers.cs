namespace Grimvale.Tests.Playthrough;

/// <summary>
/// What a player reads off each unlock riddle, worked out from the riddle's own data the way the picture shows it:
/// the clocks' hands, the digits met on the way through the maze, the waveforms looked up in the grid, and so on.
/// </summary>
public static class RiddleAnswers
{
    public static string For(string key) => key switch
    {
        AppKeys.Crono => string.Concat(ClockRiddle.Faces.SelectMany(f => new[] { f.Hour % 10, f.Minute % 10, f.Second % 10 })),
        AppKeys.Laberinto => string.Concat(MazeRiddle.Solution
            .Select(cell => MazeRiddle.Digits.Concat(MazeRiddle.Decoys).Where(d => (d.X, d.Y) == cell).Select(d => d.Digit.ToString()).FirstOrDefault())
            .Where(d => d != null)),
        AppKeys.Mix => string.Concat(MixRiddle.TopRow.Select(shape => MixRiddle.Grid.Single(card => card.Shape == shape).Digit)),
        AppKeys.Musica => string.Concat(MusicRiddle.Columns.Select(c => c.Result)),
        AppKeys.Calc => (CalcRiddle.Digits.Count(d => d.Digit == 0) + CalcRiddle.Digits.Count(d => d.Digit == 4) - CalcRiddle.Digits.Count(d => d.Digit == 6)).ToString(),
        AppKeys.Galeria => string.Concat(Enum.GetValues<GalleryScene>().Select(s => GalleryRiddle.Sheet.Single(p => p.Scene == s).Letter)),
        AppKeys.Video => (HandsRiddle.Hands.Count(h => !h.Red) * HandsRiddle.Hands.Count(h => h.Red)).ToString(),
        AppKeys.Ajustes => (SettingsRiddle.Start + SettingsRiddle.Steps.Sum(s => s.Up ? s.Amount : -s.Amount)).ToString(),
        AppKeys.Slider => StairsRiddle.Prints.Count(p => p.OnStairs && p.TowardsDark).ToString(),
        _ => throw new ArgumentException($"no riddle for {key}"),
    };
}
