/*
 * Holds each music level's facts against its planned events, its written WAV and its clue texts.
 * The first test checks the plan from MusicTracks term by term, then finds the onsets in the WAV
 * and expects the same times and the same grouping, so a player counting by ear gets the numbers
 * of the sum. The other two check the sum as written and worked out, and the order of operations
 * in Evaluate.
 */
using Grimvale.ContentGen;
using Grimvale.Game.Text;
using Grimvale.Tests.Playthrough;

namespace Grimvale.Tests.Content;

/// <summary>The music app's tracks hold exactly the sounds their sums need, and their riddles' sums give the results.</summary>
public class MusicTrackTests
{
    /// <summary>
    /// Levels count from zero but the sound files from one: level 0 reads sounds/musica1.
    /// </summary>
    public static TheoryData<int> Levels => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachTermIsARunOfOneSoundHeardExactlyItsCountOfTimes(int level)
    {
        var facts = MusicLevels.All[level];
        var (events, groups, length) = MusicTracks.Plan(level);
        Assert.InRange(length, 20, 30);
        Assert.Equal(facts.Terms.Length, groups.Count);
        for (int i = 0; i < facts.Terms.Length; i++)
        {
            var (from, to) = groups[i];
            // The end is exclusive, so an event exactly on a boundary shared by two groups belongs
            // to the later one only.
            var inRun = events.Where(e => e.Time >= from && e.Time < to).ToList();
            Assert.All(inRun, e => Assert.Equal(facts.Terms[i].Sound, e.Sound));
            Assert.Equal(facts.Terms[i].Count, inRun.Count);
        }
        // the same sound never follows itself across a pause, so the runs cannot be taken for one
        for (int i = 1; i < facts.Terms.Length; i++) Assert.NotEqual(facts.Terms[i - 1].Sound, facts.Terms[i].Sound);

        // in the written track, one onset per sound, where the sound starts, grouped by the pauses into the terms
        var samples = Onsets.ReadWav(GeneratedContent.PathOf("sounds/musica" + (level + 1), ".wav"));
        Assert.Equal(length, samples.Length / (double)Onsets.Rate, 2);
        var found = Onsets.Find(samples);
        // Must come before the loop, which pairs onsets and events by index; a missed or extra
        // onset is reported here with the times found.
        Assert.True(found.Count == events.Count, $"onsets at {string.Join(", ", found.Select(t => t.ToString("0.00")))}");
        for (int i = 0; i < found.Count; i++) Assert.InRange(found[i] - events[i].Time, -0.03, 0.03);
        // Groups by the onset times alone, without the plan, so pauses too short to separate two
        // terms give the wrong counts here.
        var counts = Onsets.Runs(found).Select(r => r.Count).ToArray();
        Assert.Equal(facts.Terms.Select(t => t.Count).ToArray(), counts);
    }

    [Theory]
    [InlineData(0, "4 + 12 − 5", 11)]
    [InlineData(1, "3 × 4 + 5", 17)]
    [InlineData(2, "7 + 4 − 5", 6)]
    [InlineData(3, "8 × 8 + 4 − 4", 64)]
    public void TheRiddlesSumReadsAsTheSolutionClueAndGivesTheResult(int level, string written, int result)
    {
        var facts = MusicLevels.All[level];
        Assert.Equal(written, facts.Written);
        Assert.Equal(result, facts.Result);
        Assert.Equal(result, MusicLevels.Results[level]);
        string[][] clues = [Language.MUSICA_GAME_SOLUTION1, Language.MUSICA_GAME_SOLUTION2, Language.MUSICA_GAME_SOLUTION3, Language.MUSICA_GAME_SOLUTION4];
        foreach (var text in clues[level]) Assert.EndsWith(": " + written + " = " + result, text);
    }

    /// <summary>
    /// The second and fourth rows tell precedence apart from working left to right: 2 + 3 × 4 is
    /// 14, not 20, and 5 − 2 × 3 is −1, not 9. The other two give the same result either way.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 5 }, "×+", 17)]
    [InlineData(new[] { 2, 3, 4 }, "+×", 14)]
    [InlineData(new[] { 8, 8, 4, 4 }, "×+−", 64)]
    [InlineData(new[] { 5, 2, 3 }, "−×", -1)]
    public void ASumIsWorkedOutWithTimesBeforePlusAndMinus(int[] numbers, string ops, int result) =>
        Assert.Equal(result, MusicLevel.Evaluate(numbers, ops.ToCharArray()));
}
