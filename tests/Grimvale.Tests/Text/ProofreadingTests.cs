/*
 * Collects the game's texts as rows of source, language and text, and runs the typographic and
 * language rules over them. Everything() joins the rows of two text tables read by reflection, the
 * results of calling the JoinedTexts methods with sample values, and the help, clue and maze
 * pages. New table fields and new joined methods are therefore picked up without a change here.
 * The seam test stands apart: it calls JoinedTexts directly and compares whole sentences.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Grimvale.Game.Games.Puzzles.Laberinto;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Xunit;

namespace Grimvale.Tests.Text;

/// <summary>
/// Every text a player reads, proofread: every row of the text table and of the layout texts, every text the game
/// joins from pieces, the help and clue pages and the maze's help lines, in both languages.
/// </summary>
public class ProofreadingTests
{
    private const int Spanish = 0, English = 1;

    /// <summary>One text the player can read: where it comes from, its language and the text.</summary>
    public readonly record struct Row(string Source, int Lang, string Text)
    {
        /// <summary>
        /// Replaces the record's generated text, so a failure shows the source, the language index
        /// and the text in quotes.
        /// </summary>
        public override string ToString() => $"{Source}[{Lang}]: \"{Text}\"";
    }

    private static IEnumerable<Row> TableRows(Type table)
    {
        foreach (var f in table.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A field of any other type matches no case and gives no rows, so texts kept in a new
            // shape need a case of their own.
            switch (f.GetValue(null))
            {
                case string[] texts:
                    // The text goes through string.Format with a sample address for {0}, so the
                    // rules see it filled in. A stray brace throws a FormatException and fails the
                    // test that asked for the rows.
                    for (int lang = 0; lang < texts.Length; lang++)
                        yield return new Row($"{table.Name}.{f.Name}", lang, string.Format(CultureInfo.InvariantCulture, texts[lang], "https://example.org/grimvale"));
                    break;
                case string[][] lists:
                    // Here the outer index is the language and the inner arrays may differ in
                    // length. These texts are not formatted, so braces stay as written.
                    for (int lang = 0; lang < lists.Length; lang++)
                        foreach (var t in lists[lang]) yield return new Row($"{table.Name}.{f.Name}", lang, t);
                    break;
            }
        }
    }

    /// <summary>Every joined text, built for both languages from a spread of the values screens put into them.</summary>
    private static IEnumerable<Row> Joined()
    {
        // Words and Reading are left out by name. Any other public static method must take the
        // language first and return a string, or the name check or the cast below fails.
        var methods = typeof(JoinedTexts).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name != nameof(JoinedTexts.Words) && m.Name != nameof(JoinedTexts.Reading));
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            // Argument 0 is filled with the language by position, so the parameter's name is
            // checked before that is relied on.
            Assert.Equal("lang", ps[0].Name);
            foreach (var sample in new[] { 0, 1, 2, 16, 45, 98 })
                for (int lang = 0; lang < 2; lang++)
                {
                    // Adding the position gives neighbouring numbers different values: sample 45
                    // gives 46 and 47 at positions 1 and 2. What is neither an int nor the
                    // function is taken for a string, ALTAR for even samples and a number for odd
                    // ones, so 45 gives "46" at position 1. A parameter of another type makes
                    // Invoke throw.
                    var args = ps.Select((p, i) => i == 0 ? lang
                        : p.ParameterType == typeof(int) ? sample + i
                        : p.ParameterType == typeof(Func<int, string>) ? (Func<int, string>)(n => n % 2 == 0 ? "FOREST.MP4" : "TRACK 2.MP3")
                        : (object)(sample % 2 == 0 ? "ALTAR" : (sample + i).ToString(CultureInfo.InvariantCulture))).ToArray();
                    yield return new Row($"{nameof(JoinedTexts)}.{m.Name}", lang, (string)m.Invoke(null, args)!);
                }
        }
    }

    private static IEnumerable<Row> Pages()
    {
        for (int lang = 0; lang < 2; lang++)
        {
            foreach (var sheet in SystemApps.HelpSheets(AppCatalog.Games.Length)) yield return new Row("SystemApps.HelpSheets", lang, sheet[lang]);
            yield return new Row("SystemApps.CluePages", lang, SystemApps.CluePages[lang]);
        }
        // Called before the levels are read below, where a null table would end the run with an
        // exception.
        LaberintoController.SetCluesTxt();
        for (int level = 0; level < 6; level++)
        {
            // The table is indexed by language, then column, which makes four rows a level. Levels
            // count from 0 here and from 1 in the row's source.
            var table = LaberintoController.CurrentLaberinto(level)!;
            for (int lang = 0; lang < 2; lang++)
                for (int col = 0; col < 2; col++)
                    yield return new Row($"maze {level + 1} help", lang, table[lang, col]);
        }
    }

    /// <summary>
    /// ToList runs the iterators at once, so an assertion or exception inside them surfaces in the
    /// calling test. Each call builds the rows again.
    /// </summary>
    public static IReadOnlyList<Row> Everything() =>
        TableRows(typeof(Language)).Concat(TableRows(typeof(LayoutTexts))).Concat(Joined()).Concat(Pages()).ToList();

    // a space before these is a typing slip (a line break after a space leaves the space hanging at the line's end)
    private static readonly Regex SpaceBeforePunctuation = new(@" [,.;:!?…)\]\n]");
    /// <summary>
    /// A letter is required on both sides, so the mark in "don't" counts, while quotation marks
    /// around a word and an apostrophe at a word's end do not.
    /// </summary>
    private static readonly Regex Apostrophe = new(@"(?<=\p{L})['’´‘](?=\p{L})");
    /// <summary>
    /// Words that English rows use must stay out of this list: adding "no" would fail any English
    /// row that says it.
    /// </summary>
    private static readonly string[] SpanishWords =
    {
        "el", "la", "los", "las", "del", "de", "que", "y", "con", "por", "para", "una", "es", "tu", "tus", "su", "muy",
        "pero", "más", "pista", "código", "tiempo", "solo", "manos", "minutos", "segundos", "ver", "foto", "fotos",
    };
    /// <summary>
    /// The word boundaries keep parts of words out: "Ver" matches, "never" does not.
    /// </summary>
    private static readonly Regex SpanishWord = new(@"\b(" + string.Join("|", SpanishWords) + @")\b", RegexOptions.IgnoreCase);

    [Fact]
    public void Texts_have_single_spaces_and_no_space_before_punctuation()
    {
        var rows = Everything();
        // Assert.All passes on an empty list, so this makes sure the reflection did find joined
        // texts.
        Assert.Contains(rows, r => r.Source.StartsWith(nameof(JoinedTexts), StringComparison.Ordinal));
        Assert.All(rows, r =>
        {
            Assert.False(r.Text.Contains("  ", StringComparison.Ordinal), $"double space in {r}");
            Assert.False(SpaceBeforePunctuation.IsMatch(r.Text), $"space before punctuation in {r}");
        });
    }

    [Fact]
    public void Joined_texts_keep_one_space_at_every_seam()
    {
        Assert.Equal("The word you must put is ALTAR", JoinedTexts.RouletteWord(English, "ALTAR"));
        Assert.Equal("Right, 16 hands appeared. Try the next one.", JoinedTexts.HandsCounted(English, "16"));
        Assert.Equal("Correcto, aparecían 16 manos. Prueba con el siguiente.", JoinedTexts.HandsCounted(Spanish, "16"));
        Assert.Equal("TAP: 7", JoinedTexts.TapTarget(English, "7"));
        Assert.Equal("2 minutes added", JoinedTexts.MinutesAdded(English));
        // The seconds are printed with two digits and held between 00 and 99: 43 and 47 come out
        // as given, while -3 and 104 below become 00 and 99.
        Assert.Equal("Puedes pararlo entre 05:43 y 05:47", JoinedTexts.StopBetween(Spanish, 5, 43, 47));
        // a wide help never names a reading the watch cannot show
        Assert.Equal("You can stop it between 08:00 and 08:99", JoinedTexts.StopBetween(English, 8, -3, 104));
    }

    [Fact]
    public void Each_language_writes_apostrophes_and_ellipses_one_way()
    {
        // The rule holds within a language, so Spanish and English may each settle on a different
        // mark.
        foreach (var lang in new[] { Spanish, English })
        {
            var rows = Everything().Where(r => r.Lang == lang).ToList();
            var apostrophes = rows.SelectMany(r => Apostrophe.Matches(r.Text).Select(m => (m.Value, r))).ToList();
            var kinds = apostrophes.Select(a => a.Value).Distinct().ToList();
            Assert.True(kinds.Count <= 1, $"language {lang} mixes apostrophes: " +
                string.Join("; ", kinds.Select(k => $"{k} in {apostrophes.First(a => a.Value == k).r}")));
            Assert.DoesNotContain("´", kinds); // an accent, not an apostrophe

            // Row is a struct, so a search that finds nothing returns default, whose Source is
            // null; no collected row can equal it.
            var dots = rows.FirstOrDefault(r => r.Text.Contains("...", StringComparison.Ordinal));
            var ellipsis = rows.FirstOrDefault(r => r.Text.Contains('…'));
            Assert.True(dots == default || ellipsis == default, $"language {lang} mixes ellipses: {dots} and {ellipsis}");
        }
    }

    [Fact]
    public void English_rows_hold_no_Spanish()
    {
        Assert.All(Everything().Where(r => r.Lang == English), r =>
        {
            Assert.False(r.Text.IndexOfAny("áéíóúñÁÉÍÓÚÑ¿¡".ToCharArray()) >= 0, $"Spanish letters in {r}");
            var word = SpanishWord.Match(r.Text);
            Assert.False(word.Success, $"the Spanish word \"{word.Value}\" in {r}");
        });
    }

    [Fact]
    public void The_game_is_named_one_way()
    {
        const string name = "Grimvale – Escape Game";
        // \W* takes any run of signs or spaces, or none, so "GRIMVALE ESCAPE GAME" and
        // "grimvale-escape-game" are found too and then fail the exact comparison. Rows that do
        // not hold the name pass.
        var written = new Regex(@"grimvale\W*escape\W*game", RegexOptions.IgnoreCase);
        Assert.All(Everything(), r => Assert.All(written.Matches(r.Text), m => Assert.Equal(name, m.Value)));
        Assert.Equal(name, Language.GRIMVALE_GAME[Spanish]);
        Assert.Equal(name, Language.GRIMVALE_GAME[English]);
    }
}
