/*
 * Checks the static text table Language, where an entry holds its Spanish text at index 0 and its
 * English text at index 1. Reflection sweeps the whole table for its shape, its line breaks and
 * its bold tags, while the theories look entries up by field name and pin exact characters, time
 * limits and codes. The clue test compares entries with one another, and the last test works on
 * the entry list that GrimvaleGame shares out for language changes. Nothing here writes to the
 * table, so the tests need no order.
 */
using System.Reflection;
using Grimvale.Game.Text;
using Xunit;

namespace Grimvale.Tests.Text;

public class LanguageTableTests
{
    private const int Spanish = 0;
    private const int English = 1;

    /// <summary>
    /// Non-public fields are fetched too, so that a private helper or a const added to Language is
    /// caught: it raises the count and fails the public readonly check.
    /// </summary>
    private static readonly FieldInfo[] Fields =
        typeof(Language).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);

    /// <summary>
    /// A name that is no public static field ends in a NullReferenceException rather than a failed
    /// assertion; callers pass nameof, so a renamed entry already stops the build.
    /// </summary>
    private static string[] Entry(string key) =>
        (string[])typeof(Language).GetField(key, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Pairs each text with its field name so that a failure can name the entry. An empty array
    /// adds no pair.
    /// </summary>
    private static IEnumerable<(string Key, string Text)> AllTexts() =>
        Fields.SelectMany(f => ((string[])f.GetValue(null)!).Select(t => (f.Name, t)));

    [Fact]
    public void Table_has_174_readonly_entries_of_two_texts_except_the_two_contacts_entries()
    {
        // Adding or removing an entry means changing this count, and the number in the test's name
        // with it.
        Assert.Equal(174, Fields.Length);
        Assert.All(Fields, f =>
        {
            // IsInitOnly covers only the reference: the field cannot be given another array, but
            // the elements of its array can still be written.
            Assert.True(f.IsPublic && f.IsInitOnly, $"{f.Name} must be public static readonly");
            Assert.Equal(typeof(string[]), f.FieldType);
            Assert.NotNull(f.GetValue(null));
        });

        // The expected names must stand in sorted order; CONTACTOS_ comes first because it is the
        // beginning of the other name.
        var empty = Fields.Where(f => ((string[])f.GetValue(null)!).Length == 0).Select(f => f.Name).OrderBy(n => n);
        Assert.Equal(new[] { nameof(Language.CONTACTOS_), nameof(Language.CONTACTOS_EXPLICACION) }, empty);

        Assert.All(Fields.Where(f => !f.Name.StartsWith("CONTACTOS_", StringComparison.Ordinal)), f =>
        {
            var texts = (string[])f.GetValue(null)!;
            Assert.True(texts.Length == 2, $"{f.Name} has {texts.Length} texts");
            Assert.All(texts, t => Assert.False(string.IsNullOrEmpty(t), $"{f.Name} has an empty text"));
        });
    }

    /// <summary>
    /// Spaces at the ends count. "Right, " keeps its last space while "Correcto, aparecían" has
    /// none, so trimming one or evening up the two fails here before a joined sentence goes wrong.
    /// </summary>
    [Theory]
    [InlineData(nameof(Language.INICIOJUEGO_CARGANDO), " CARGANDO", " LOADING ")]
    [InlineData(nameof(Language.VIDEOS_ACIERTO1), "Correcto, aparecían", "Right, ")]
    [InlineData(nameof(Language.RULETA_PISTA_SOLUCION), "La palabra que debes colocar es ", "The word you must put is ")]
    [InlineData(nameof(Language.MUSICA_CORRECTO), "Correcto, la solución era ", "Correct, the solution was ")]
    [InlineData(nameof(Language.PRESIONA_EL_NUMERO_TARGET), "PRESIONA: ", "TAP: ")]
    [InlineData(nameof(Language.CRONO_DESBLOQUEO_EXPLICACION), "Un dígito por aguja:\nhoras, minutos y segundos = Código", "One digit per hand:\nhours, minutes and seconds = Code")]
    [InlineData(nameof(Language.YA_HAS_JUGADO_EXPLICACION), "TE QUEDAN OTRAS APPS POR CONSEGUIR… DATE PRISA O NO SOBREVIVIRÁ", "YOU HAVE OTHER APPS TO COMPLETE… HURRY UP OR SHE WILL NOT SURVIVE")]
    [InlineData(nameof(Language.AJUSTES_GAME_UBICACIÓN), "UBICACIÓN", "LOCATION")]
    public void Texts_that_screens_complete_or_lay_out_keep_their_exact_characters(string key, string spanish, string english)
    {
        var texts = Entry(key);
        Assert.Equal(spanish, texts[Spanish]);
        Assert.Equal(english, texts[English]);
    }

    /// <summary>
    /// The number and the word must stand together with one plain space: "4 minutos" passes, while
    /// "4  minutos" or "cuatro minutos" fails. A changed time limit has to be changed in both
    /// languages.
    /// </summary>
    [Theory]
    [InlineData(nameof(Language.AJUSTES_EXPLICACION), "4")]
    [InlineData(nameof(Language.LAB_EXPLICACION), "4")]
    [InlineData(nameof(Language.CRONO_EXPLICACION), "4")] // its countdown gives four minutes
    [InlineData(nameof(Language.RULETA_EXPLICACION), "6")]
    [InlineData(nameof(Language.VIDEOS_EXPLICACION), "3")]
    [InlineData(nameof(Language.MIX_EXPLICACION), "4")]
    [InlineData(nameof(Language.MUSICA_EXPLICACION), "5")]
    [InlineData(nameof(Language.SLIDER_EXPLICACION), "6")]
    [InlineData(nameof(Language.PRESIONA_EL_NUMERO_EXPLICACION), "6")]
    public void Explanation_screens_state_the_time_limit_in_both_languages(string key, string minutes)
    {
        var texts = Entry(key);
        Assert.Contains($"{minutes} minutos", texts[Spanish]);
        Assert.Contains($"{minutes} minutes", texts[English]);
    }

    /// <summary>
    /// The comparison is ordinal and looks at the very end, so not even a full stop may follow the
    /// code, and the letters of DHBFAIECG must be capitals.
    /// </summary>
    [Theory]
    [InlineData(nameof(Language.CRONO_DESBLOQUEO_SOLUCION), "731902645")]
    [InlineData(nameof(Language.LAB_DESBLOQUEO_SOLUCION), "418529630174")]
    [InlineData(nameof(Language.MIX_DESBLOQUEO_SOLUCION), "538172946")]
    [InlineData(nameof(Language.MUSICA_DESBLOQUEO_SOLUCION), "482915")]
    [InlineData(nameof(Language.RULETA_DESBLOQUEO_SOLUCION), "DHBFAIECG")]
    [InlineData(nameof(Language.PRESIONA_DESBLOQUEO_SOLUCION), "16")]
    [InlineData(nameof(Language.VIDEOS_DESBLOQUEO_SOLUCION), "138")]
    public void Unlock_solutions_end_with_the_code_the_unlock_screen_expects(string key, string code)
    {
        var texts = Entry(key);
        Assert.EndsWith(code, texts[Spanish], StringComparison.Ordinal);
        Assert.EndsWith(code, texts[English], StringComparison.Ordinal);
    }

    [Fact]
    public void Clues_give_the_same_partial_answers_as_the_solutions()
    {
        // Sorting the characters of the entry must give 1 to 9, so the text is the bare code with
        // no words around it: 538172946 sorts to 123456789. The indexing below relies on that,
        // since mix[0] and mix[1] are then the first two digits.
        var mix = Language.MIX_DESBLOQUEO_SOLUCION[Spanish];
        Assert.Equal("123456789", string.Concat(mix.Order()));
        Assert.Equal("ABCDEFGHI", string.Concat(Language.RULETA_DESBLOQUEO_SOLUCION[Spanish].Order()));

        foreach (var lang in new[] { Spanish, English })
        {
            // With 538172946 the pattern is 5, one or more non-digits, then 3. "5 and 3" matches;
            // "53" does not, nor does "5, 8, 3", where another digit comes between.
            Assert.Matches($"{mix[0]}\\D+{mix[1]}", Language.MIX_DESBLOQUEO_PISTA1[lang]);
            // D, H and B are the first three letters of the solution DHBFAIECG, so the clue must
            // change with it.
            Assert.Contains("(D)", Language.RULETA_DESBLOQUEO_PISTA[lang]);
            Assert.Contains("(H)", Language.RULETA_DESBLOQUEO_PISTA[lang]);
            Assert.Contains("(B)", Language.RULETA_DESBLOQUEO_PISTA[lang]);
            Assert.Contains("6", Language.VIDEOS_DESBLOQUEO_PISTA[lang]);
            Assert.Contains("7", Language.PRESIONA_DESBLOQUEO_PISTA2[lang]);
        }
    }

    [Fact]
    public void Line_breaks_are_real_and_the_consent_text_bolds_only_its_middle_paragraph()
    {
        // Looks for a backslash followed by the letter n, which a player would see as two
        // characters instead of a new line.
        Assert.All(AllTexts(), e => Assert.False(e.Text.Contains("\\n", StringComparison.Ordinal), $"{e.Key} holds a literal \\n"));
        Assert.All(AllTexts().Where(e => e.Key != nameof(Language.GDPR_DESCRIPCION)),
            e => Assert.DoesNotContain("<b>", e.Text));

        Assert.All(Language.GDPR_DESCRIPCION, text =>
        {
            // Two blank lines make three paragraphs. One more blank line would shift the indexes,
            // so the count is checked before the paragraphs are used.
            var paragraphs = text.Split("\n\n");
            Assert.Equal(3, paragraphs.Length);
            Assert.StartsWith("<b>", paragraphs[1], StringComparison.Ordinal);
            Assert.EndsWith("</b>", paragraphs[1], StringComparison.Ordinal);
            Assert.DoesNotContain("<b>", paragraphs[0] + paragraphs[2]);
        });
    }

    [Fact]
    public void The_texts_a_language_change_cannot_look_up_alone_are_the_known_ones()
    {
        // a language change gives a label the other words of the entry its text reads as; where two entries read
        // the same in one language and differ in the other, the label must be kept on its own entry (Words, or a
        // component that rewrites its texts): a new pair here needs one
        var shared = Grimvale.Game.GrimvaleGame.TextEntries().ToList();
        // Groups the entries by their text in one language and counts the different texts in the
        // other (1 - l turns 0 into 1 and 1 into 0). Entries A/B and A/C report A; A/B twice
        // reports nothing, as either gives the same translation. A text ambiguous in both
        // directions would be listed twice.
        var ambiguous = new[] { Spanish, English }
            .SelectMany(l => shared.GroupBy(e => e[l]).Where(g => g.Select(e => e[1 - l]).Distinct().Count() > 1).Select(g => g.Key))
            .Order(StringComparer.Ordinal);
        Assert.Equal(["NO", "VOLVER A VER"], ambiguous);
    }
}
