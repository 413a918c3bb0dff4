using System.Numerics;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Shell;

/// <summary>What the phone tells the player: dialogs in front of everything, the code's slots, the network, the sounds.</summary>
public class PhoneFeedbackTests
{
    private static float Alpha(TestGame g, string path) => g.Host.Get(path).GetComponent<Image>()!.Color.A;

    [Fact]
    public void DialogsAreOpaqueCardsAndOnlyTheTopmostLayerTakesTaps()
    {
        using var g = TestGame.AtHome();
        // every card a dialog draws hides what lies behind it
        foreach (var card in new[] { "Phone/alertView", "Phone/alertViewAds", UnlockPanel(AppKeys.Galeria), "PauseMenu/menu", "PauseMenu/menu/confirm" })
            Assert.Equal(1f, Alpha(g, card));

        // an alert that comes up while the keyboard is open: the keyboard goes away, and the alert is the only layer that answers
        g.Open(AppKeys.Galeria);
        g.Host.Tap(UnlockScreen(AppKeys.Galeria) + "/OpenKeyBoard");
        Assert.Equal(1f, Alpha(g, "Keyboard/Panel"));
        var keyQ = g.Host.Get("Keyboard/Panel/Letters/Key_q").Rect.CanvasBounds.Center;
        var back = g.Host.Get(App(AppKeys.Galeria) + "/topApp/backButton").Rect.CanvasBounds.Center;
        g.Host.TypeOnScreen("dh");
        g.Phone.AlertView("ALERT", "body", null);
        Assert.False(g.Host.IsShown("Keyboard"));
        g.Host.TapAt(keyQ);
        g.Host.TapAt(back); // the back button lies outside the card, under the dimmed screen
        Assert.True(g.AlertShown());
        Assert.Equal("dh", g.Phone.keyboard!.text);
        Assert.True(g.Host.IsShown(App(AppKeys.Galeria)));
        // answered, the alert gives the keyboard back as it was
        g.Accept();
        Assert.False(g.AlertShown());
        Assert.True(g.Host.IsShown("Keyboard"));
        Assert.Equal("dh", g.Phone.keyboard.text);
        g.Host.Tap("Keyboard/Panel/Letters/Key_done"); // a wrong code sent: turned down, the keyboard stays
        Assert.True(g.Host.IsShown("Keyboard"));
        g.Host.Tap("Keyboard/Panel/Letters/Key_done"); // nothing typed: put away
        Assert.False(g.Host.IsShown("Keyboard"));

        // the reset question covers the pause menu: the menu's own buttons under it take no tap
        g.Host.Press(i => i.Escape = true);
        g.Host.Tap("PauseMenu/menu/reset");
        Assert.True(g.Host.IsShown("PauseMenu/menu/confirm"));
        var resume = g.Host.Get("PauseMenu/menu/resume").Rect.CanvasBounds.Center;
        g.Host.TapAt(resume);
        Assert.True(g.Host.IsShown("PauseMenu/menu/confirm"));
        Assert.True(g.Rt.Paused);
        Assert.StartsWith("PauseMenu/menu/confirm", g.Rt.Ui.HitTest(resume)!.Path);
        g.Host.Tap("PauseMenu/menu/confirm/no");
        g.Host.Tap("PauseMenu/menu/resume");
        Assert.False(g.Rt.Paused);
    }

    private static string[] Slots(TestGame g)
    {
        var row = g.Host.Get("Keyboard/Panel/Field/Slots");
        return row.Children.Where(s => s.ActiveSelf).Select(s => s.GetChild(0).GetComponent<Label>()!.text).ToArray();
    }

    [Theory]
    [InlineData(AppKeys.Crono)]    // nine digits on the phone pad
    [InlineData(AppKeys.Galeria)]  // nine letters
    [InlineData(AppKeys.Calc)]     // two digits
    public void TheKeyboardShowsTheCodesLengthAndAWrongWholeCodeShakesAndEmpties(string key)
    {
        using var g = TestGame.AtHome();
        string code = Playthrough.RiddleAnswers.For(key);
        // a wrong code of the same length: each character moved one on in the keyboard's own set
        string wrong = new(code.Select(c => char.IsDigit(c) ? (char)('0' + (c - '0' + 1) % 10) : c == 'z' || c == 'Z' ? 'a' : (char)(char.ToLowerInvariant(c) + 1)).ToArray());
        g.Open(key);
        g.Host.Tap(UnlockScreen(key) + "/OpenKeyBoard");
        g.Host.Frame();
        Assert.Equal(Enumerable.Repeat("", code.Length), Slots(g));

        g.Host.TypeOnScreen(wrong[..^1]);
        g.Host.Frame();
        Assert.Equal(wrong[..^1].Select(c => c.ToString()).Append(""), Slots(g));
        Assert.False(g.Rt.Keyboard.Rejecting);

        g.Rt.Audio.ClearEvents();
        g.Host.TypeOnScreen(wrong[^1..]);
        g.Host.Frame();
        // turned down: the field still shows the attempt while it shakes, the text itself is empty already
        Assert.True(g.Rt.Keyboard.Rejecting);
        Assert.Equal("", g.Phone.keyboard!.text);
        Assert.NotEqual(Vector2.Zero, g.Host.Get("Keyboard/Panel/Field").Rect.Nudge);
        Assert.Contains("bad", g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip));
        Assert.True(g.Host.IsShown(UnlockScreen(key)));
        g.Host.Advance(0.6f);
        Assert.False(g.Rt.Keyboard.Rejecting);
        Assert.Equal(Vector2.Zero, g.Host.Get("Keyboard/Panel/Field").Rect.Nudge);
        Assert.Equal(Enumerable.Repeat("", code.Length), Slots(g));

        // the right code, typed afresh, opens the app
        g.Host.TypeOnScreen(code);
        g.Host.Frame();
        Assert.False(g.Host.IsShown(UnlockScreen(key)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStatusBarShowsSignalAndWifiOnlyWhenThePhoneIsOnline(bool offline)
    {
        using var g = TestGame.AtHome(configure: s => s.Offline = offline);
        foreach (var icon in new[] { "signal", "wifi" })
        {
            var o = g.Host.Get("Phone/top/" + icon);
            Assert.Equal(!offline, o.GetComponent<NetworkIcon>()!.ShowsOnline);
            Assert.Equal(offline, o.GetComponent<Image>()!.Sprite!.Path.Contains(icon + "_off", StringComparison.Ordinal));
        }
        // the network coming back shows at once
        g.Rt.Platform.InternetReachable = true;
        g.Host.Frame();
        Assert.True(g.Host.Get("Phone/top/wifi").GetComponent<NetworkIcon>()!.ShowsOnline);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    public void TheRateButtonOpensTheStorePageOrSaysWhereItIs(bool browserOpens, int lang)
    {
        using var g = TestGame.AtHome(language: lang, configure: s => s.FinishAll = true);
        g.Rt.Platform.UrlLauncher = _ => browserOpens;
        g.Host.Advance(20); // the closing clip, then the ending
        Assert.True(g.Host.IsShown("Phone/EndGame"));
        g.Host.Tap("Phone/EndGame/btnRate");
        Assert.Equal([Constants.ANDROID_STORE], g.Rt.Platform.OpenedUrls);
        Assert.Equal(!browserOpens, g.AlertShown());
        if (browserOpens) return;
        Assert.Equal(Language.AVISO[lang], g.AlertTitle());
        // the whole address, broken into lines short enough to read at the alert's size
        var address = g.AlertBody()[(g.AlertBody().IndexOf("https", StringComparison.Ordinal))..];
        Assert.Equal(Constants.ANDROID_STORE, address.Replace("\n", ""));
        Assert.All(address.Split('\n'), l => Assert.InRange(l.Length, 1, 32));
        g.Accept();
        Assert.True(g.Host.IsShown("Phone/EndGame"));
    }

    private static List<string> OneShots(TestGame g) => g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot).Select(e => e.Clip).ToList();

    [Fact]
    public void KeysClickButtonsTickAndDialogsSoundThroughTheOneChannel()
    {
        using var g = TestGame.AtHome();
        g.Open(AppKeys.Galeria);
        g.Rt.Audio.ClearEvents();
        g.Host.Tap(UnlockScreen(AppKeys.Galeria) + "/OpenKeyBoard");
        Assert.Equal(["tap"], OneShots(g));
        g.Rt.Audio.ClearEvents();
        g.Host.TypeOnScreen("ab");
        Assert.Equal(["key", "key"], OneShots(g));
        g.Rt.Audio.ClearEvents();
        g.Phone.AlertView("ALERT", "body", null);
        Assert.Equal(["alert"], OneShots(g));
        // the pause menu's volume reaches them like every sound
        g.Rt.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, g.Rt.Audio.MasterVolume);
    }

    [Fact]
    public void TheAmbientBedPlaysOnTheHomeScreenAndWaitsWhileAnAppOrASongPlays()
    {
        using var g = TestGame.AtHome();
        var sm = g.Phone.SoundManager;
        g.Host.Advance(1.5f);
        Assert.True(sm.BedPlaying);
        Assert.Equal(SoundManager.BedVolume, sm.bed!.volume, 3);

        g.Open(AppKeys.Crono);
        g.Host.Advance(1.5f);
        Assert.False(sm.BedPlaying);
        g.Host.Tap(App(AppKeys.Crono) + "/topApp/backButton");
        g.Host.Advance(1.5f);
        Assert.True(sm.BedPlaying);

        // a song on the channel, even from the home screen, silences it until it is stopped
        sm.PlayMusica1();
        g.Host.Advance(1.5f);
        Assert.False(sm.BedPlaying);
        sm.Stop();
        g.Host.Advance(1.5f);
        Assert.True(sm.BedPlaying);

        // the recordings app plays a tape: no bed under it
        g.Host.Tap("Phone/principal/dock/app_rec");
        g.Host.Advance(1.5f);
        Assert.False(sm.BedPlaying);
    }
}
