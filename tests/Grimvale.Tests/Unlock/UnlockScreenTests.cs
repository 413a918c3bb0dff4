/*
 * Plays the unlock screens of the game apps through a running TestGame, with AppDriving supplying
 * the paths and the player's steps. A screen watches the keyboard's text, and once it equals the
 * code the screen hides, the app's explanation appears and a 1 is stored under the app's HashKey.
 * The first theory follows that path for the listed apps, from buying the solution to a restart;
 * the other tests cover inexact codes, text left on the keyboard, the key named NO and the wiring
 * of codes and stored keys. Each test starts its own game, so nothing stored carries over.
 */
using Grimvale.ContentGen;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.Unlock;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Unlock;

public class UnlockScreenTests
{
    /// <summary>
    /// The codes come from the riddle classes, so a changed riddle is followed here without an
    /// edit. The gallery's answer is made of letters and needs the default keyboard; the others
    /// open the phone pad. Captions are the English ones, which a game started without a given
    /// language is expected to show.
    /// </summary>
    public static TheoryData<string, string, KeyboardType, string> Apps => new()
    {
        // app, what the player types, the keyboard its button opens, the caption under the riddle
        { AppKeys.Crono, ClockRiddle.Code, KeyboardType.PhonePad, "One digit per hand:\nhours, minutes and seconds = Code" },
        { AppKeys.Laberinto, MazeRiddle.Code, KeyboardType.PhonePad, "From IN to OUT = Code" },
        { AppKeys.Mix, MixRiddle.Code, KeyboardType.PhonePad, "Order = Code" },
        { AppKeys.Musica, MusicRiddle.Code, KeyboardType.PhonePad, "Operation = Code" },
        { AppKeys.Calc, CalcRiddle.Code, KeyboardType.PhonePad, "Zeros + Fours − Sixes = Code" },
        { AppKeys.Galeria, GalleryRiddle.Letters, KeyboardType.Default, Language.RULETA_DESBLOQUEO_EXPLICACION[1] },
        { AppKeys.Video, HandsRiddle.Code, KeyboardType.PhonePad, "BLACK × RED" },
        { AppKeys.Ajustes, SettingsRiddle.Code, KeyboardType.PhonePad, "Mathematical operation = Code" },
        { AppKeys.Slider, StairsRiddle.Code, KeyboardType.PhonePad, "" },
    };

    [Theory]
    [MemberData(nameof(Apps))]
    public void EachAppOpensBehindItsRiddleAndItsBoughtSolutionIsTheCodeThatOpensItForGood(string key, string typed, KeyboardType keyboard, string caption)
    {
        using var g = TestGame.AtHome();
        g.Open(key);
        Assert.True(g.Host.IsShown(UnlockScreen(key)));
        Assert.True(g.Host.IsShown(UnlockScreen(key) + "/pistaDesbloqueoBtn"));
        Assert.NotNull(g.Host.Get(UnlockScreen(key) + "/riddleFrame/riddle").GetComponent<Image>()!.Sprite);
        Assert.Equal(caption, g.Host.TextOf(UnlockScreen(key) + "/txtDesbloqueo"));

        // the solution bought on the unlock panel reveals the code; the panel stays open behind the alert
        g.Host.Tap(UnlockScreen(key) + "/pistaDesbloqueoBtn");
        // The solution is sold by a button of its own on some panels and by the second clue's
        // button on others. Whichever it is, the label check below confirms it before an ad is
        // watched for it.
        var last = g.Host.IsShown(UnlockPanel(key) + "/solution") ? "solution" : "clue2";
        Assert.Equal("SOLUTION", g.Host.TextOf(UnlockPanel(key) + "/" + last + "/Text"));
        g.Buy(UnlockPanel(key) + "/" + last);
        Assert.Equal("SOLUTION", g.AlertTitle());
        // Nothing may follow the code in the alert. Case is ignored because only the code's
        // letters matter to the unlock screen, not how they are written.
        Assert.EndsWith(typed, g.AlertBody(), StringComparison.OrdinalIgnoreCase);
        g.Accept();
        Assert.True(g.Host.IsShown(UnlockPanel(key)));
        g.Host.Tap(UnlockPanel(key) + "/btnCerrar");
        Assert.False(g.Host.IsShown(UnlockPanel(key)));

        g.Host.Tap(UnlockScreen(key) + "/OpenKeyBoard");
        Assert.Equal(keyboard, g.Phone.keyboard!.Type);
        // No done key is tapped afterwards: the matching text alone has to open the app.
        g.Host.TypeOnScreen(typed);
        g.Host.Frame();

        Assert.False(g.Host.IsShown(UnlockScreen(key)));
        Assert.True(g.Host.IsShown(App(key) + "/content/explicacion"));
        // Two stored keys are told apart here: HashKey records the solved riddle, and the app's
        // own key must still be missing.
        Assert.Equal(1, g.Store.GetInt(AppCatalog.Get(key).HashKey));
        Assert.False(g.Store.HasKey(key)); // unlocked, not finished
        // The keyboard must be closed and emptied as well, or the code would still be there for
        // the next screen that reads it.
        Assert.False(g.Phone.keyboard.active);
        Assert.Equal("", g.Phone.keyboard.text);
        Assert.False(g.Host.IsShown("Keyboard"));

        // A restart shows that the unlock was saved and not merely held by the running screen. The
        // phone may come back locked, so it is unlocked before the app is opened.
        g.Restart();
        g.UnlockPhoneIfLocked();
        g.Open(key);
        Assert.True(g.Host.IsShown(App(key) + "/content/explicacion"));
        Assert.False(g.Host.IsShown(UnlockScreen(key)));
        // Asks for the button's own flag, because a button inside a hidden screen is out of sight
        // whatever its own state.
        Assert.False(g.Rt.Find(UnlockScreen(key) + "/pistaDesbloqueoBtn")!.ActiveSelf);
    }

    /// <summary>
    /// The cases are a space before, a space after, an extra letter and a space inside, so neither
    /// trimming nor a search for the code within the text would pass.
    /// </summary>
    [Theory]
    [InlineData(" dhbfaiecg")]
    [InlineData("dhbfaiecg ")]
    [InlineData("dhbfaiecgx")]
    [InlineData("dhbf aiecg")]
    public void OnlyTheWholeCodeUnlocksAndItNeedsNoConfirmKey(string pasted)
    {
        using var g = TestGame.AtHome();
        g.Open(AppKeys.Galeria);
        g.Host.Tap(UnlockScreen(AppKeys.Galeria) + "/OpenKeyBoard");
        // The text is pasted in one go on purpose. Typed letter by letter, "dhbfaiecgx" would
        // equal the code after its ninth letter and open the app.
        g.Host.Press(i => { i.Paste = true; i.PasteText = pasted; });
        g.Host.Frames(3);
        Assert.True(g.Host.IsShown(UnlockScreen(AppKeys.Galeria)));
        Assert.False(g.Store.HasKey(AppCatalog.Get(AppKeys.Galeria).HashKey));

        // OK puts the keyboard away; a fresh one and the bare code open the app in the frame of its last letter
        g.Host.Tap("Keyboard/Panel/Letters/Key_done");
        g.Host.Tap(UnlockScreen(AppKeys.Galeria) + "/OpenKeyBoard");
        // Eight of the nine letters, in mixed case: the screen must stay shut until the G, and
        // capitals must not matter.
        g.Host.Type("Dhbfaiec");
        Assert.True(g.Host.IsShown(UnlockScreen(AppKeys.Galeria)));
        g.Host.Type("G");
        Assert.False(g.Host.IsShown(UnlockScreen(AppKeys.Galeria)));
        Assert.True(g.Store.HasKey(AppCatalog.Get(AppKeys.Galeria).HashKey));
    }

    [Fact]
    public void AWrongCodeLeftOnTheKeyboardOpensNoOtherApp()
    {
        using var g = TestGame.AtHome();
        g.Open(AppKeys.Crono);
        g.TypeCode(AppKeys.Crono, "7"); // wrong here, but the settings app's code
        g.Host.Tap(App(AppKeys.Crono) + "/topApp/backButton");
        Assert.False(g.Host.IsShown("Keyboard")); // leaving the app puts the keyboard away

        // If the 7 were still on the keyboard, this app would open by itself within the next
        // frames; two are run to give it the chance before the store is checked.
        g.Open(AppKeys.Ajustes);
        g.Host.Frames(2);
        Assert.True(g.Host.IsShown(UnlockScreen(AppKeys.Ajustes)));
        Assert.False(g.Store.HasKey(AppCatalog.Get(AppKeys.Ajustes).HashKey));
        g.TypeCode(AppKeys.Ajustes, SettingsRiddle.Code);
        Assert.True(g.Store.HasKey(AppCatalog.Get(AppKeys.Ajustes).HashKey));
    }

    /// <summary>
    /// "NO" stands for having no stored key: a value saved under that name is ignored, and only the
    /// code closes the screen.
    /// </summary>
    [Theory]
    [InlineData("NO", true)]
    [InlineData("desbloqueo_prueba", false)]
    public void AStoredKeyClosesAShownScreenUnlessTheKeyIsNamedNo(string hashKey, bool staysOpen)
    {
        using var g = TestGame.AtHome();
        g.Open(AppKeys.Crono);
        var app = g.Host.Get(App(AppKeys.Crono)).GetComponent<App>()!;
        // A second unlock screen is built inside the clock app with its own code and key, so the
        // app's real riddle and stored key play no part.
        var screen = new GameObject("extraUnlock", g.Host.Get(App(AppKeys.Crono) + "/content"));
        screen.AddComponent<Desbloqueo>().Configure("555", hashKey, app);
        g.Host.Frame();
        Assert.True(screen.ActiveInHierarchy);

        // The key is written while the screen is already showing, so the screen has to notice it
        // as it runs and not only when it opens.
        g.Store.SetInt(hashKey, 1);
        g.Host.Frames(2);
        Assert.Equal(staysOpen, screen.ActiveInHierarchy);

        // Only the NO case goes on. The extra screen has no keyboard button, so the number
        // keyboard is opened directly, and 555 must still close it.
        if (!staysOpen) return;
        g.Phone.OpenKeyBoard("numerico");
        g.Host.Type("555");
        Assert.False(screen.ActiveInHierarchy);
    }

    [Fact]
    public void TheCodesAreWhatTheRiddlePicturesShowAndTheirStoredKeysAreTheirOwn()
    {
        using var g = TestGame.AtHome();
        // The screens are made from keyList in its own order, which lets Zip pair each key with
        // its screen by position.
        var screens = g.Phone.keyList.Select(k => g.Host.Get(UnlockScreen(k)).GetComponent<Desbloqueo>()!).ToList();
        foreach (var (key, screen) in g.Phone.keyList.Zip(screens))
        {
            // The screen holds its code in lower case: DHBFAIECG is kept as dhbfaiecg, and codes
            // of digits are unchanged.
            Assert.Equal(RiddleAnswers.For(key).ToLowerInvariant(), screen.Key);
            Assert.Same(g.Host.Get(App(key)).GetComponent<App>(), screen.App);
        }
        var hashKeys = screens.Select(s => s.HashKey).ToList();
        // Two apps with one stored key would open together when either riddle was solved.
        Assert.Equal(9, hashKeys.Distinct().Count());
        // Other names the game stores values under, ajustes1check to ajustes5check among them, and
        // the app keys themselves. A HashKey equal to one of these would let an unrelated saved
        // value open the app; one equal to NO would be ignored.
        var otherKeys = g.Phone.keyList.Concat(new[] { "IDIOMA_SELECCIONADO", "videoInit", "INICIOPOPUPVIDEO", "FINPOPUPVIDEO", "HORROR_GPDR_KEY", "NO" })
            .Concat(Enumerable.Range(1, 5).Select(i => $"ajustes{i}check"));
        Assert.Empty(hashKeys.Intersect(otherKeys));
    }
}
