using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Grimvale.Game.Text;

/// <summary>
/// The player's language: read from the settings, chosen at the first start and changeable from the pause menu at
/// any time. A change relabels every screen at once, shown or hidden: each label that reads a text of the table in the
/// old language is given the same text in the new one, and the phone and its apps take the new index for the texts
/// they make from now on (and remake the ones they compose).
/// </summary>
public static class GameLanguage
{
    public const int Spanish = 0, English = 1;

    /// <summary>The language index to read texts at; anything but 0 or 1 (or nothing chosen yet) reads as Spanish.</summary>
    public static int Current(PlayerSettings settings) => settings.Language is English ? English : Spanish;

    /// <summary>Whether the player has chosen a language (the first start asks until then).</summary>
    public static bool Chosen(PlayerSettings settings) => settings.Language != null;

    private static Dictionary<string, string[]>[]? _byText;
    private static Func<IEnumerable<string[]>> _entries = () => Entries(typeof(Language)).Concat(Entries(typeof(LayoutTexts)));

    /// <summary>
    /// Relabels the running game whenever the language setting changes; <paramref name="entries"/> gives every
    /// { Spanish, English } text the game shows (the text tables and the apps' own texts).
    /// </summary>
    public static void Follow(Runtime rt, Func<IEnumerable<string[]>> entries)
    {
        if (!_entries.Equals(entries)) { _entries = entries; _byText = null; }
        int shown = Current(rt.Settings);
        rt.Settings.Changed += which =>
        {
            if (which != Setting.Language) return;
            int now = Current(rt.Settings);
            if (now == shown) return;
            Relabel(rt, shown, now);
            shown = now;
        };
    }

    /// <summary>Gives every label of the running game that shows a table text in <paramref name="from"/> its text in <paramref name="to"/>.</summary>
    public static void Relabel(Runtime rt, int from, int to)
    {
        var table = ByText()[from];
        var labels = new List<Label>();
        // (the on-screen keyboard's keys are the same in both languages)
        foreach (var root in rt.Roots)
            if (root != rt.Keyboard.Root) root.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            // a label may show its text with no-break spaces (an "=" kept with its neighbours; the label glues it again)
            var key = label.text.IndexOf('\u00A0') >= 0 ? label.text.Replace('\u00A0', ' ') : label.text;
            if (table.TryGetValue(key, out var entry)) label.text = entry[to];
        }
        foreach (var listener in rt.Roots.SelectMany(r => { var l = new List<ILanguageListener>(); r.GetComponentsInChildren(l); return l; }))
            listener.LanguageChanged(to);
    }

    /// <summary>For each language, its texts and the entries they belong to (the first entry wins where two share a text).</summary>
    private static Dictionary<string, string[]>[] ByText()
    {
        if (_byText != null) return _byText;
        var maps = new[] { new Dictionary<string, string[]>(StringComparer.Ordinal), new Dictionary<string, string[]>(StringComparer.Ordinal) };
        foreach (var entry in _entries())
            for (int l = 0; l < 2; l++)
                if (entry[l].Length > 0) maps[l].TryAdd(entry[l], entry);
        return _byText = maps;
    }

    /// <summary>The { Spanish, English } entries of a text table (its static fields and properties).</summary>
    public static IEnumerable<string[]> Entries(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] Type table)
    {
        foreach (var f in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(string[]) && f.GetValue(null) is string[] { Length: 2 } entry) yield return entry;
        foreach (var p in table.GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (p.PropertyType == typeof(string[]) && p.GetIndexParameters().Length == 0 && p.GetValue(null) is string[] { Length: 2 } entry) yield return entry;
    }
}

/// <summary>A component that composes texts of its own (a counter, a line with a number) and remakes them when the language changes.</summary>
public interface ILanguageListener
{
    void LanguageChanged(int language);
}

/// <summary>
/// Keeps a label on one entry of the text tables, for texts that read the same as another entry's in one language
/// but not in the other (the recording's "VOLVER A VER" is "PLAY AGAIN", the clips' is "WATCH AGAIN"): looking the
/// label's text up would give it the other entry's words.
/// </summary>
public sealed class Words : Component, ILanguageListener
{
    public string[] entry = null!;

    public void LanguageChanged(int language) => GameObject.GetComponent<Label>()!.text = entry[language];

    /// <summary>Puts <paramref name="label"/> on <paramref name="entry"/> from now on.</summary>
    public static void Keep(Label label, string[] entry) => label.GameObject.AddComponent<Words>().entry = entry;
}
