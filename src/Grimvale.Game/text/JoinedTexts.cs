using System.Globalization;

namespace Grimvale.Game.Text;

/// <summary>
/// Every text the game builds from a piece of the text table and a number, a word or a time. The pieces keep the
/// spaces they were written with, so the joins here put exactly one space wherever two pieces meet.
/// </summary>
public static class JoinedTexts
{
    /// <summary>The pieces, with exactly one space between each two (spaces a piece already has at a seam are dropped).</summary>
    public static string Words(params string[] pieces)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (i > 0) p = p.TrimStart(' ');
            if (i < pieces.Length - 1) p = p.TrimEnd(' ');
            if (p.Length == 0) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(p);
        }
        return sb.ToString();
    }

    /// <summary>The extra-time alert: "2 minutes added".</summary>
    public static string MinutesAdded(int lang) => Words("2", Language.MASMINUTOS[lang]);

    /// <summary>A video level passed: "Right, 16 hands appeared. Try the next one."</summary>
    public static string HandsCounted(int lang, string hands) =>
        Words(Language.VIDEOS_ACIERTO1[lang], hands, Language.VIDEOS_ACIERTO2[lang]);

    /// <summary>A music level passed: "Correct, the solution was 17".</summary>
    public static string MusicSolution(int lang, string answer) => Words(Language.MUSICA_CORRECTO[lang], answer);

    /// <summary>The gallery's solution clue: "The word you must put is ALTAR".</summary>
    public static string RouletteWord(int lang, string word) => Words(Language.RULETA_PISTA_SOLUCION[lang], word);

    /// <summary>The tap-the-number target line: "TAP: 7".</summary>
    public static string TapTarget(int lang, string number) => Words(Language.PRESIONA_EL_NUMERO_TARGET[lang], number);

    /// <summary>A maze's tab: "MAZE 3" (numbered from 1).</summary>
    public static string MazeTab(int lang, int number) => Words(Language.LABERINTO[lang], number.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The stopwatch's help: "You can stop it between 05:43 and 05:47", the readings written as the watch shows
    /// them (seconds:hundredths) and kept within the second that can still be hit.
    /// </summary>
    public static string StopBetween(int lang, int seconds, int fromHundredths, int toHundredths) =>
        Words(Language.CRONO_MASTIEMPO[lang], Reading(seconds, Math.Max(0, fromHundredths)), Language.Y[lang],
            Reading(seconds, Math.Min(99, toHundredths)));

    /// <summary>
    /// How far a missed stop was from the target, in the watch's own counts: "2 early", "1 late", and beyond a
    /// whole second as the watch writes it, "1:25 late". <paramref name="off"/> is negative for an early stop.
    /// </summary>
    public static string StopOff(int lang, int off)
    {
        int n = Math.Abs(off);
        string amount = n < 100 ? n.ToString(CultureInfo.InvariantCulture)
            : (n / 100).ToString(CultureInfo.InvariantCulture) + ":" + (n % 100).ToString("00", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, (off < 0 ? LayoutTexts.CRONO_EARLY : LayoutTexts.CRONO_LATE)[lang], amount);
    }

    /// <summary>
    /// Over a locked entry of the video or music list, whose entries open one at a time: "ANSWERED" before the
    /// current one, after it what opens it ("Answer FOREST first"); <paramref name="name"/> gives an entry's name.
    /// </summary>
    public static string LockedEntry(int lang, int entry, int current, Func<int, string> name) =>
        entry < current ? LayoutTexts.LIST_ANSWERED[lang] : AnswerFirst(lang, name(entry - 1));

    /// <summary>What opens a locked entry of the video or music list: "Answer FOREST first" (the file ending left off).</summary>
    public static string AnswerFirst(int lang, string entryBefore)
    {
        int dot = entryBefore.LastIndexOf('.');
        return string.Format(CultureInfo.InvariantCulture, LayoutTexts.LIST_ANSWER_FIRST[lang], dot > 0 ? entryBefore[..dot] : entryBefore);
    }

    /// <summary>A stopwatch reading as the watch shows it: "05:45".</summary>
    public static string Reading(int seconds, int hundredths) =>
        seconds.ToString("00", CultureInfo.InvariantCulture) + ":" + hundredths.ToString("00", CultureInfo.InvariantCulture);

    private static readonly string[][] NumberWords =
    [
        ["cero", "una", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once", "doce",
            "trece", "catorce", "quince", "dieciséis", "diecisiete", "dieciocho", "diecinueve", "veinte"],
        ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
            "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen", "twenty"],
    ];

    /// <summary>
    /// A count of apps in words ("nueve" / "nine"; the Spanish in the feminine of "aplicaciones"), in figures past
    /// twenty.
    /// </summary>
    public static string AppCount(int lang, int count) =>
        count >= 0 && count < NumberWords[lang].Length ? NumberWords[lang][count] : count.ToString(CultureInfo.InvariantCulture);
}
