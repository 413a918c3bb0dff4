/*
 * Drives a headless game from first launch to ending and checks what the phone shows. Each test
 * builds its own TestGame, either raw or through AtHome, which leaves the home screen ready, and
 * an optional seed plants stored progress for the run. Input goes through g.Host as taps, key
 * presses and passing frames; results are then read back by object path or from g.Phone. Where
 * something must outlive the run, Restart starts the game again and the same questions are asked a
 * second time.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Shell;

public class PhoneStartTests
{
    /// <summary>
    /// The index is the position of a language in the text tables: 0 for Spanish, 1 for English.
    /// One caption is read from the scene by path and the other from a field of the phone, so both
    /// routes to the text must agree with the button tapped.
    /// </summary>
    [Theory]
    [InlineData("spanish", 0, "Cronómetro", "ACEPTAR")]
    [InlineData("english", 1, "Stopwatch", "ACCEPT")]
    public void FirstLaunchAsksTheLanguageOnceThenGoesStraightToThePhone(string button, int index, string crono, string accept)
    {
        using var g = new TestGame();
        Assert.True(g.Host.IsShown("LanguageScene/panel"));
        g.Host.Tap("LanguageScene/panel/" + button);
        g.Host.Frames(2);

        Assert.Equal(index, g.Settings.Language);
        Assert.Null(g.Rt.Find("LanguageScene"));
        Assert.Equal(index, g.Phone.language);
        Assert.Equal(crono, g.Host.TextOf("Phone/principal/crono/name"));
        Assert.Equal(accept, g.Phone.btnAceptarSolitarioTxt.text);

        // Nothing is tapped after this restart, so the phone can only be in the right language if
        // the choice was stored. Finding no LanguageScene proves the question is not put again.
        g.Restart();
        Assert.Null(g.Rt.Find("LanguageScene"));
        Assert.NotNull(MobileController.controller);
        Assert.Equal(index, g.Phone.language);
    }

    [Fact]
    public void StatusBarShowsTheLocalTimeAndCarrierInHomeStyle()
    {
        using var g = TestGame.AtHome();
        Assert.Equal("23:47", g.Host.TextOf("Phone/top/clock"));
        Assert.Equal("GRIMTEL", g.Host.TextOf("Phone/top/carrier"));
        // At home the bar itself is transparent and its first child is an opaque label with no red
        // in it. Inside an app the scheme turns round: a visible bar with white text, as the next
        // test checks.
        Assert.Equal(Color.Clear, g.Phone.Top.GetComponent<Image>()!.Color);
        Assert.Equal(1f, g.Phone.Top.GetChild(0).GetComponent<Label>()!.Color.Saturated().A);
        Assert.Equal(0f, g.Phone.Top.GetChild(0).GetComponent<Label>()!.Color.Saturated().R);
    }

    [Fact]
    public void AnIconOpensItsAppInTheAppsStyleAndBackReturnsHome()
    {
        using var g = TestGame.AtHome();
        // Drops the sounds made while reaching the home screen, so a click found below must come
        // from the tap on the icon.
        g.Rt.Audio.ClearEvents();
        g.Host.Tap("Phone/principal/laberinto");
        Assert.Contains(g.Rt.Audio.Events, e => e.Kind == PlayKind.OneShot && e.Clip == "click");
        Assert.True(g.Host.IsShown(AppDriving.App(AppKeys.Laberinto)));
        Assert.False(g.Host.IsShown("Phone/principal"));
        Assert.Equal("Maze", g.Host.TextOf(AppDriving.App(AppKeys.Laberinto) + "/topApp/title"));
        var bar = g.Phone.Top.GetComponent<Image>()!.Color;
        // Only the alpha is compared, so an app's bar may change colour without breaking this;
        // what matters is that it is no longer the transparent bar of the home screen.
        Assert.NotEqual(0f, bar.A);
        Assert.Equal(Color.White, g.Phone.Top.GetChild(0).GetComponent<Label>()!.Color.Saturated());

        g.Host.Tap(AppDriving.App(AppKeys.Laberinto) + "/topApp/backButton");
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown(AppDriving.App(AppKeys.Laberinto)));
        Assert.Null(g.Phone.getCurrentApp());
        Assert.Equal(Color.Clear, g.Phone.Top.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishedAppIsTintedAndRefusedWhetherStoredAsIntOrFloat(bool asFloat)
    {
        // The same key is written under one of two types before the home screen is looked at.
        // Whoever reads it must accept 1 and 1f alike, or one of the two rows fails. The musica
        // icon, which is left unseeded, serves as the control for tint and badge.
        using var g = TestGame.AtHome(seed: s => { if (asFloat) s.SetFloat(AppKeys.Mix, 1f); else s.SetInt(AppKeys.Mix, 1); });
        var tint = g.Rt.Find("Phone/principal/mix")!.GetChild(0).GetComponent<Image>()!.Color;
        Assert.Equal(MobileController.FinishedTint, tint);
        Assert.NotEqual(MobileController.FinishedTint, g.Rt.Find("Phone/principal/musica")!.GetChild(0).GetComponent<Image>()!.Color);
        Assert.True(g.Host.IsShown("Phone/principal/mix/finishedBadge"));
        Assert.False(g.Host.IsShown("Phone/principal/musica/finishedBadge"));

        g.Host.Tap("Phone/principal/mix");
        Assert.False(g.Host.IsShown(AppDriving.App(AppKeys.Mix)));
        Assert.True(g.Host.IsShown("Phone/alertView"));
        Assert.Equal("YOU HAVE ALREADY PLAYED", g.Host.TextOf("Phone/alertView/title"));
        // The refusal must leave no app current, since only an alert stands over the home screen;
        // accepting it then has nothing more to close.
        Assert.Null(g.Phone.getCurrentApp());
        g.Host.TapText("ACCEPT");
        Assert.False(g.Host.IsShown("Phone/alertView"));
    }

    [Fact]
    public void TheLatestAlertReplacesTheTextsAndOnlyItsActionRuns()
    {
        using var g = TestGame.AtHome();
        int first = 0, second = 0;
        g.Phone.AlertView("A", "a", () => first++);
        g.Phone.AlertView("B", "b", () => second++);
        // Both alerts are raised before a frame runs, so the second finds the first still open.
        // One tap on ACCEPT must give the counts (0, 1): the replaced action is dropped, not
        // queued.
        g.Host.Frame();
        Assert.Equal("B", g.Host.TextOf("Phone/alertView/title"));
        g.Host.TapText("ACCEPT");
        Assert.Equal((0, 1), (first, second));
        Assert.False(g.Host.IsShown("Phone/alertView"));
    }

    [Fact]
    public void KeyboardOpensInTheRequestedLayoutAndIgnoresUnknownKinds()
    {
        using var g = TestGame.AtHome();
        g.Phone.OpenKeyBoard("numerico");
        // Kept so that the two bad requests below can be shown to leave this very object in place,
        // rather than swap it for an equal one.
        var pad = g.Phone.keyboard;
        Assert.Equal(KeyboardType.PhonePad, pad!.Type);
        g.Phone.OpenKeyBoard("xyz");
        g.Phone.OpenKeyBoard(null);
        Assert.Same(pad, g.Phone.keyboard);
        g.Host.Frame();
        g.Host.TypeOnScreen("907");
        // The phone pad drops letters from a physical keyboard as well: 907 from the screen keys,
        // then 1 accepted and a refused, gives 9071.
        g.Host.Type("1a");
        Assert.Equal("9071", pad.text);

        g.Phone.OpenKeyBoard("normal");
        g.Host.Frame();
        g.Host.TypeOnScreen("Ñu 2");
        Assert.Equal("Ñu 2", g.Phone.keyboard!.text);
        // Asking for another layout makes a new keyboard and closes the old one; the held pad
        // reference must not stay active beside it.
        Assert.False(pad.active);
        g.Host.Tap("Keyboard/Panel/Letters/Key_done");
        Assert.False(g.Phone.keyboard.active);
        Assert.False(g.Host.IsShown("Keyboard"));
    }

    [Fact]
    public void PastingIsOneLineAndCapped()
    {
        using var g = TestGame.AtHome();
        g.Phone.OpenKeyBoard("normal");
        // The clipboard holds 512 characters: 500 before the line break, the break, and 11 after
        // it. With the second line dropped, the length can equal MaxLength only while that cap is
        // 500 or less, so raising it further means a longer paste here.
        g.Host.Press(i => { i.Paste = true; i.PasteText = new string('x', 500) + "\nsecond line"; });
        Assert.Equal(TouchKeyboardService.MaxLength, g.Phone.keyboard!.text.Length);
    }

    [Fact]
    public void FinishingEverythingWithTheClosingClipSeenShowsTheEndingAtEveryStart()
    {
        // With the closing clip already marked as seen, FinalizarJuego leads to the ending within
        // a few frames and there is no clip to wait for.
        using var g = TestGame.AtHome(seed: s => s.SetInt(Constants.videoPopUpKeyFin, 1));
        g.Phone.FinalizarJuego();
        g.Host.Frames(3);
        Assert.True(g.Host.IsShown("Phone/EndGame"));
        Assert.True(g.Rt.Glitch().enabled);
        Assert.Equal(0.1f, g.Rt.Glitch().scanLineJitter);

        g.Restart();
        g.UnlockPhoneIfLocked();
        g.Host.Frames(3);
        Assert.True(g.Host.IsShown("Phone/EndGame"));
        // Index 1 is the English entry, the language AtHome uses unless told otherwise.
        Assert.Equal(Language.VALORA_APP[1], g.Host.TextOf("Phone/EndGame/btnRate/Text"));
    }

    [Fact]
    public void EightFinishedAppsAreNotTheEnd()
    {
        using var g = TestGame.AtHome(seed: s =>
        {
            // Skips the first game of the catalogue and marks the rest finished, the nearest state
            // to the end that must still show neither the ending nor a clip.
            foreach (var app in AppCatalog.Games.Skip(1)) s.SetInt(app.Key, 1);
        });
        Assert.False(g.Host.IsShown("Phone/EndGame"));
        Assert.False(g.Host.IsShown("Phone/popUpVideo"));
    }

    [Fact]
    public void ResettingProgressStartsAFirstRunAgainKeepingTheSettingsAndBuildsAWorkingPhone()
    {
        // Crono starts out finished, and a finished app refuses to open. That it opens on the last
        // line is therefore proof that the new phone was built from cleared progress.
        using var g = TestGame.AtHome(seed: s => s.SetInt(AppKeys.Crono, 1));
        g.Settings.Volume = 0.3f;
        g.Host.Press(i => i.Escape = true);
        Assert.True(g.Rt.Paused);
        g.Host.TapText("RESET PROGRESS");
        g.Host.TapText("YES, RESET");
        g.Host.Frames(2);
        Assert.False(g.Rt.Paused);
        Assert.Empty(g.Store.Keys);
        // settings are not progress: the language and the volume stay, so the language is not asked again
        Assert.Equal(1, g.Settings.Language);
        Assert.Equal(0.3f, g.Settings.Volume);
        Assert.Null(g.Rt.Find("LanguageScene"));
        g.Host.Frames(1);
        // The pause menu is opened and closed once on the rebuilt phone. Its English title shows
        // that the kept language reached the new screens too.
        g.Host.Press(i => i.Escape = true);
        Assert.Equal("PAUSED", g.Host.TextOf("PauseMenu/menu/title"));
        g.Host.Press(i => i.Escape = true);
        // a first run again: the intro plays, and its alert uncovers the lock
        g.Host.Advance(28);
        g.Host.TapText("ACCEPT");
        g.UnlockPhoneIfLocked();
        // a first unlock again: the opening clip plays, then its alert
        for (int i = 0; i < 120 && g.Host.IsShown("Phone/popUpVideo"); i++) g.Host.Advance(0.5f);
        if (g.Host.IsShown("Phone/alertView")) g.Host.TapText("ACCEPT");
        // These two are static, so they outlive a phone that is torn down; after the rebuild they
        // must be set again for the new one.
        Assert.NotNull(MobileController.controller);
        Assert.NotNull(SoundManager.soundInstance);
        Assert.False(g.Phone.GameObject.IsDestroyed);
        g.Host.Tap("Phone/principal/crono");
        Assert.True(g.Host.IsShown(AppDriving.App(AppKeys.Crono)));
    }

    [Fact]
    public void ALanguageIndexOutsideTheTwoStillStartsThePhoneInSpanish()
    {
        using var g = TestGame.AtHome(language: 5);
        Assert.Equal(0, g.Phone.language);
        Assert.Equal("Cronómetro", g.Host.TextOf("Phone/principal/crono/name"));
    }

    [Theory]
    [InlineData(0, "PAUSA", "Teléfono bloqueado", "ESCRIBIR CÓDIGO")]
    [InlineData(1, "PAUSED", "Phone locked", "TYPE THE CODE")]
    [InlineData(5, "PAUSA", "Teléfono bloqueado", "ESCRIBIR CÓDIGO")]
    public void ScreensOutsideTheTextTableSpeakThePlayersLanguage(int stored, string pause, string lockCaption, string typeCode)
    {
        // Both video keys are set so that the lock can be read at once, without sitting through
        // the intro. The stored 5 matches no language and must give the same Spanish words as 0.
        using var g = new TestGame(seed: s => { s.SetInt("IDIOMA_SELECCIONADO", stored); s.SetInt("videoInit", 1); s.SetInt("INICIOPOPUPVIDEO", 1); });
        Assert.Equal(lockCaption, g.Host.TextOf("Phone/DesbloqueoMovil/lockCaption"));
        g.UnlockPhoneIfLocked();
        g.Host.Press(i => i.Escape = true);
        Assert.Equal(pause, g.Host.TextOf("PauseMenu/menu/title"));
        g.Host.Press(i => i.Escape = true);
        g.Host.Tap("Phone/principal/" + AppKeys.Crono);
        Assert.Equal(typeCode, g.Host.TextOf(Grimvale.Tests.Unlock.AppDriving.UnlockScreen(AppKeys.Crono) + "/OpenKeyBoard/Text"));
    }
}
