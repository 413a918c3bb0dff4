using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Games.Media.Mix;
using Grimvale.Game.Games.Media.Musica;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.UI;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

/// <summary>
/// The help app read as a player reads it: its sheets turned with the buttons (by mouse, keys or gamepad), a swipe
/// or the wheel; each sheet whole on the screen at the help's size; and what it says matches the game's controls
/// and the pause menu's rows.
/// </summary>
public class HelpSheetsTests
{
    private const string App = "Phone/Apps/App_app_info";

    private static string Page(int lang) => $"{App}/content/page_{(lang == 0 ? "es" : "en")}";

    private static string[][] Sheets => SystemApps.HelpSheets(AppCatalog.Games.Length);

    private static void OpenHelp(TestGame g)
    {
        g.Host.Tap("Phone/principal/dock/app_info");
        Assert.True(g.Host.IsShown(App));
    }

    /// <summary>What the help shows: its counter, its text (as read), and which turning buttons take a tap.</summary>
    private static (string Counter, string Text, bool Previous, bool Next) Shown(TestGame g, int lang)
    {
        var page = Page(lang);
        Assert.True(g.Host.IsShown(page));
        Assert.False(g.Host.IsShown(Page(1 - lang)));
        return (g.Host.TextOf(page + "/turn/counter"), g.Host.TextOf(page + "/text"),
            g.Host.Get(page + "/turn/previous").GetComponent<Button>()!.interactable,
            g.Host.Get(page + "/turn/next").GetComponent<Button>()!.interactable);
    }

    private static string Plain(string markup) => markup.Replace("<b>", "").Replace("</b>", "");

    public static TheoryData<TapMode, int> Players()
    {
        var d = new TheoryData<TapMode, int>();
        foreach (var mode in new[] { TapMode.Pointer, TapMode.Keys, TapMode.Gamepad })
            foreach (var lang in new[] { 0, 1 })
                d.Add(mode, lang);
        return d;
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void EverySheetIsReachedWithTheButtonsAndTheHelpOpensOnTheFirstAgain(TapMode mode, int lang)
    {
        using var g = TestGame.AtHome(language: lang);
        g.Host.Taps = mode;
        OpenHelp(g);
        int n = Sheets.Length;
        Assert.True(n >= 2);
        Assert.Equal(($"1/{n}", Plain(Sheets[0][lang]), false, true), Shown(g, lang));
        for (int i = 1; i < n; i++)
        {
            g.Host.Tap(Page(lang) + "/turn/next");
            Assert.Equal(($"{i + 1}/{n}", Plain(Sheets[i][lang]), true, i < n - 1), Shown(g, lang));
        }
        g.Host.Tap(Page(lang) + "/turn/previous");
        Assert.Equal($"{n - 1}/{n}", Shown(g, lang).Counter);

        // back home and in again: the first sheet
        g.Host.Tap(App + "/topApp/backButton");
        Assert.True(g.Host.IsShown("Phone/principal"));
        OpenHelp(g);
        Assert.Equal(($"1/{n}", Plain(Sheets[0][lang]), false, true), Shown(g, lang));
    }

    [Fact]
    public void ASwipeAcrossThePageOrTheWheelTurnsItAndOtherDragsDoNot()
    {
        using var g = TestGame.AtHome(language: 1);
        OpenHelp(g);
        int n = Sheets.Length;
        void Drag(float x0, float y0, float x1, float y1)
        {
            g.Host.PressAt(new Vector2(x0, y0));
            g.Host.DragTo(new Vector2(x1, y1), 6);
            g.Host.ReleaseAt(new Vector2(x1, y1));
        }
        string Counter() => Shown(g, 1).Counter;

        Drag(850, 900, 250, 930);       // to the left: on
        Assert.Equal($"2/{n}", Counter());
        Drag(850, 900, 250, 930);
        Assert.Equal($"3/{n}", Counter());
        Drag(250, 900, 850, 880);       // to the right: back
        Assert.Equal($"2/{n}", Counter());
        Drag(500, 600, 560, 1300);      // mostly down: nothing
        Drag(500, 900, 420, 900);       // too short: nothing
        Assert.Equal($"2/{n}", Counter());

        g.Host.Press(i => i.Wheel = -1); // towards the player: on
        Assert.Equal($"3/{n}", Counter());
        g.Host.Press(i => i.Wheel = 1);
        g.Host.Press(i => i.Wheel = 1);
        Assert.Equal($"1/{n}", Counter());
        g.Host.Press(i => i.Wheel = 1);  // nothing before the first
        Assert.Equal($"1/{n}", Counter());
        // a touchpad's fractions add up to one notch, one sheet
        for (int k = 0; k < 4; k++) g.Host.Press(i => i.Wheel = -0.3f);
        Assert.Equal($"2/{n}", Counter());
        Assert.Equal(Plain(Sheets[1][1]), Shown(g, 1).Text);
        for (int k = 0; k < 2 * n; k++) g.Host.Press(i => i.Wheel = -1);
        Assert.Equal(($"{n}/{n}", Plain(Sheets[n - 1][1])), (Counter(), Shown(g, 1).Text));
    }

    [Fact]
    public void ChangingTheLanguageKeepsTheSheetOnShowAndSaysItInTheOtherLanguage()
    {
        using var g = TestGame.AtHome(language: 0);
        OpenHelp(g);
        g.Host.Tap(Page(0) + "/turn/next");
        g.Host.Tap(Page(0) + "/turn/next");
        g.Host.Press(i => i.FocusLost = true);
        g.Host.Tap("PauseMenu/menu/language");
        g.Host.Tap("PauseMenu/menu/resume");
        g.Host.Frames(2);
        // the Spanish page stays the one on show, now in English
        var page = Page(0);
        Assert.Equal(Plain(Sheets[2][1]), g.Host.TextOf(page + "/text"));
        Assert.Equal($"3/{Sheets.Length}", g.Host.TextOf(page + "/turn/counter"));
        Assert.Equal(LayoutTexts.HELP_NEXT[1], g.Host.TextOf(page + "/turn/next/Text"));
        g.Host.Tap(page + "/turn/next");
        Assert.Equal(Plain(Sheets[3][1]), g.Host.TextOf(page + "/text"));
    }

    /// <summary>The words the help must hold, in each language, for what the game does and what its menu calls things.</summary>
    public static TheoryData<int> Languages => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHelpNamesTheControlsAndThePauseMenusRowsAsTheGameCallsThem(int lang)
    {
        var all = string.Join("\n", Sheets.Select(s => Plain(s[lang])));
        string[] keys = lang == 0
            ? ["Flechas o Tab", "cruceta", "Intro o Espacio", "Esc o B", "Start", "con Intro o A", "tecla M", "F11 o Alt+Intro"]
            : ["Arrows or Tab", "D-pad", "Enter or Space", "Esc or B", "Start", "with Enter or A", "M key", "F11 or Alt+Enter"];
        foreach (var k in keys) Assert.Contains(k, all);
        // the pause menu's rows, by the names the menu shows
        var rows = new[]
        {
            LayoutTexts.PAUSE_VOLUME[lang], LayoutTexts.PAUSE_MUTE[lang].Replace(" (M)", ""), LayoutTexts.PAUSE_LANGUAGE[lang],
            LayoutTexts.ACCESS_REDUCE_FLASHING[lang], LayoutTexts.ACCESS_LARGE_SUBTITLES[lang], LayoutTexts.ACCESS_SOUND_AID[lang],
        };
        foreach (var r in rows) Assert.Contains(r, all, StringComparison.OrdinalIgnoreCase);
        // the sound aid's apps, by their names on the phone
        Assert.Contains(MusicaApp.Definition.Names[lang], all);
        Assert.Contains(MixApp.Definition.Names[lang], all);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EverySheetFitsItsBoxAtFullSizeAboveTheTurningRow(int lang)
    {
        using var g = TestGame.AtHome(language: lang);
        OpenHelp(g);
        var page = Page(lang);
        var text = g.Host.Get(page + "/text").GetComponent<Label>()!;
        var box = text.GameObject.Rect.CanvasBounds;
        var row = new[] { "previous", "counter", "next" }.Select(n => g.Host.Get($"{page}/turn/{n}").Rect.CanvasBounds).ToList();
        var screen = new RectF(0, 0, 1080, 1920);
        foreach (var r in row.Append(box))
            Assert.True(r.X >= 0 && r.Y >= Theme.StatusBarHeight + Theme.TitleBarHeight && r.Right <= screen.W && r.Bottom <= screen.H, $"{r} leaves the screen");
        Assert.All(row, r => Assert.True(box.Bottom <= r.Y, $"the text reaches {box.Bottom:0}, the row starts at {r.Y:0}"));
        for (int i = 0; i < Sheets.Length; i++)
        {
            g.Host.Frames(1);
            // laid out at its full size: nothing was shrunk to fit, nothing left the box
            Assert.Equal(SystemApps.SheetTextSize, text.FittedSize);
            if (i < Sheets.Length - 1) g.Host.Tap(page + "/turn/next");
        }
    }
}
