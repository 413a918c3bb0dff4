/*
 * Builds the pause menu's object tree in code and connects its controls to PauseMenu and the
 * settings. PhoneScene's builder calls Build with each phone it lays out, and only a call that
 * finds no menu builds one. Labels are created empty and paired with their texts in pm.Texts;
 * PauseMenu.Show fills them each time the menu opens. The component is created before the rows,
 * because their handlers bind to its methods, and its object fields are filled before the root
 * joins the runtime.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Shell;

/// <summary>The pause menu, drawn above everything and kept across scenes.</summary>
public static class PauseMenuLayout
{

    public static void Build(Runtime rt)
    {
        // The menu outlives the scene that built it, so a later phone finds it here. A second one
        // would also react to Esc and compete for the pause state.
        var existing = rt.FindRoot("PauseMenu");
        if (existing != null) return;
        var root = new GameObject("PauseMenu");
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = 900;
        var pm = root.AddComponent<PauseMenu>();

        var menu = new GameObject("menu", root);
        menu.AddComponent<Backdrop>().Color = new Color(0, 0, 0, 0.8f);
        var box = menu.AddComponent<Image>();
        box.Color = Theme.Card;
        box.CornerRadius = 40;
        var title = Ui.Text(menu, "title", "", 70, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(40, 40, 760, 110);
        // the keys land on RESUME, whatever had the focus below (never on RESET PROGRESS beside a low button)
        var resume = Ui.FocusFirst(Ui.Button(menu, "resume", "", pm.Resume));
        resume.GameObject.Rect.Box(110, 180, 620, 120);
        var vl = Ui.Text(menu, "volumeLabel", "", 40, Theme.Ash, TextAlign.Left, FontStyle.Bold);
        vl.GameObject.Rect.Box(110, 330, 620, 60);
        var sObj = new GameObject("volume", menu);
        // room between the label and the slider for the focus ring around the slider, so the label stays whole
        sObj.Rect.Box(110, 425, 620, 80);
        var slider = sObj.AddComponent<Slider>();
        sObj.AddComponent<SliderGraphic>();
        slider.FillColor = Theme.BloodBright;
        // Set before onValueChanged is attached, so this starting value cannot overwrite the
        // stored volume; Show puts the real one in.
        slider.value = 1;
        slider.onValueChanged = v => rt.Settings.Volume = v;
        // Pressing holds back the settings save and releasing ends the hold. Resume ends it too,
        // in case the menu closes during a drag.
        slider.onPressed = pm.HoldSaves;
        slider.onReleased = pm.ReleaseSaves;
        // mute (M does the same), and the language, changed at once on every screen
        var mute = OptionToggle.Build(menu, "mute", new RectF(110, 535, 620, 110), 38);
        mute.label.Wrap = true;
        mute.onWords = LayoutTexts.ACCESS_ON;
        mute.offWords = LayoutTexts.ACCESS_OFF;
        // Writing the setting raises Settings.Changed, and the open menu then redraws this row and
        // enables or disables the slider.
        mute.onValueChanged = v => rt.Settings.Muted = v;
        pm.Texts.Add((mute.label, LayoutTexts.PAUSE_MUTE));
        pm.mute = mute;
        var language = Ui.Button(menu, "language", "", pm.ToggleLanguage, Theme.PanelHigh, 38);
        language.GameObject.Rect.Box(110, 665, 620, 110);
        var languageLabel = language.GameObject.GetChild(0).GetComponent<Label>()!;
        languageLabel.Align = TextAlign.Left;
        languageLabel.GameObject.Rect.Fill(30, 6, OptionToggle.TrackW + 80, 6);
        pm.Texts.Add((languageLabel, LayoutTexts.PAUSE_LANGUAGE));
        var languageName = Ui.Text(language.GameObject, "value", "", 34, Theme.Bone, TextAlign.Right, FontStyle.Bold);
        languageName.GameObject.Rect.Fill(300, 6, 30, 6);
        pm.language = languageName;
        // the viewing choices: reduced flashing, large subtitles, the sounds shown on screen
        float below = AccessMenu.AddRows(rt, menu, pm, new RectF(110, 795, 620, 110), 20);
        var reset = Ui.Button(menu, "reset", "", pm.AskReset, Theme.PanelHigh);
        // Placed from the value AddRows returns, so added rows push everything down: reset ends at
        // below + 150, quit runs from below + 180 to below + 300, and the warning starts at below
        // + 308.
        reset.GameObject.Rect.Box(110, below + 30, 620, 120);
        var quit = Ui.Button(menu, "quit", "", pm.Quit, Theme.PanelHigh);
        quit.GameObject.Rect.Box(110, below + 180, 620, 120);
        var notSaving = Ui.Text(menu, "notSaving", "", 34, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        notSaving.GameObject.Rect.Box(40, below + 308, 760, 60);

        // as tall as its rows, in the middle of the screen
        float height = below + 400;
        // Set only now because the height depends on the rows. A height of 1400 gives y = 260,
        // leaving 260 underneath on the 1920 canvas.
        menu.Rect.Box(120, (1920 - height) / 2, 840, height);
        var confirm = Ui.Card(menu, "confirm", new RectF(0, 0, 840, height), Color.FromHex(0x1A0C0CFF), 40, takesTaps: true).GameObject;
        var ct = Ui.Text(confirm, "question", "", 48, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        ct.GameObject.Rect.Box(60, height / 2 - 300, 720, 300);
        var yes = Ui.Button(confirm, "yes", "", pm.ConfirmReset, Theme.Blood);
        yes.GameObject.Rect.Box(110, height / 2 + 40, 620, 120);
        var no = Ui.Button(confirm, "no", "", pm.CancelReset, Theme.PanelHigh);
        no.GameObject.Rect.Box(110, height / 2 + 200, 620, 120);
        // Backing out of the question counts as no, so it cannot wipe progress.
        Ui.BackPresses(confirm, no);
        confirm.SetActive(false);
        // PauseMenu.IsOpen reads this active flag, so the menu must start hidden to count as
        // closed.
        menu.SetActive(false);

        // Show indexes each array by language, so each needs an entry for every language.
        pm.Texts.Add((title, LayoutTexts.PAUSE_TITLE));
        pm.Texts.Add((resume.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.PAUSE_RESUME));
        pm.Texts.Add((vl, LayoutTexts.PAUSE_VOLUME));
        pm.Texts.Add((reset.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.PAUSE_RESET));
        pm.Texts.Add((quit.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.PAUSE_QUIT));
        pm.Texts.Add((notSaving, LayoutTexts.PAUSE_NOT_SAVING));
        pm.Texts.Add((ct, LayoutTexts.PAUSE_RESET_CONFIRM));
        pm.Texts.Add((yes.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.PAUSE_RESET_YES));
        pm.Texts.Add((no.GameObject.GetChild(0).GetComponent<Label>()!, LayoutTexts.PAUSE_RESET_NO));
        pm.menu = menu;
        pm.confirm = confirm;
        pm.volume = slider;
        pm.notSaving = notSaving.GameObject;
        rt.AddRoot(root);
        rt.KeepAcrossScenes(root);
        rt.RunsWhilePaused(root);
    }
}
