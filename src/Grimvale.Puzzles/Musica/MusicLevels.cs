namespace Grimvale.Puzzles;

/// <summary>The sounds the music app's tracks let the player count.</summary>
public enum CountedSound { Bell, Knock, Bark, Scream, Crow }

/// <summary>One number of a sum: a sound heard that many times.</summary>
public readonly record struct SoundTerm(CountedSound Sound, int Count);

/// <summary>
/// One track of the music app: the terms of its sum with the operators between them (as the riddle picture
/// shows them: the pictures of the sounds, joined by + − ×); the result is the answer.
/// </summary>
public sealed record MusicLevel(SoundTerm[] Terms, char[] Operators)
{
    /// <summary>The sum worked out with × before + and −.</summary>
    public int Result => Evaluate(Terms.Select(t => t.Count).ToArray(), Operators);

    /// <summary>The sum with the counts written in, as the solution clue writes it ("3 × 4 + 5").</summary>
    public string Written
    {
        get
        {
            var s = new System.Text.StringBuilder();
            for (int i = 0; i < Terms.Length; i++)
            {
                if (i > 0) s.Append(' ').Append(Operators[i - 1]).Append(' ');
                s.Append(Terms[i].Count);
            }
            return s.ToString();
        }
    }

    public static int Evaluate(int[] numbers, char[] ops)
    {
        if (ops.Length != numbers.Length - 1) throw new ArgumentException("one operator between each two numbers");
        var sums = new List<int> { numbers[0] };
        var signs = new List<int> { 1 };
        for (int i = 0; i < ops.Length; i++)
        {
            switch (ops[i])
            {
                case '×': sums[^1] *= numbers[i + 1]; break;
                case '+': sums.Add(numbers[i + 1]); signs.Add(1); break;
                case '−': sums.Add(numbers[i + 1]); signs.Add(-1); break;
                default: throw new ArgumentException("unknown operator " + ops[i]);
            }
        }
        int total = 0;
        for (int i = 0; i < sums.Count; i++) total += signs[i] * sums[i];
        return total;
    }
}

/// <summary>The four tracks' sums and results (11, 17, 6, 64).</summary>
public static class MusicLevels
{
    public static readonly MusicLevel[] All =
    [
        new([new(CountedSound.Bell, 4), new(CountedSound.Knock, 12), new(CountedSound.Bark, 5)], ['+', '−']),
        new([new(CountedSound.Scream, 3), new(CountedSound.Crow, 4), new(CountedSound.Bell, 5)], ['×', '+']),
        new([new(CountedSound.Knock, 7), new(CountedSound.Crow, 4), new(CountedSound.Bark, 5)], ['+', '−']),
        new([new(CountedSound.Bell, 8), new(CountedSound.Knock, 8), new(CountedSound.Crow, 4), new(CountedSound.Scream, 4)], ['×', '+', '−']),
    ];

    /// <summary>The expected result of each level.</summary>
    public static readonly int[] Results = All.Select(l => l.Result).ToArray();

    /// <summary>Resource path of a player control's glyph (play, pause, resume, repeat, stop).</summary>
    public static string Glyph(string name) => "pictures/musica/" + name;

    /// <summary>Resource path of each level's riddle picture.</summary>
    public static string Riddle(int level) => "pictures/musica/riddle" + (level + 1);
}
