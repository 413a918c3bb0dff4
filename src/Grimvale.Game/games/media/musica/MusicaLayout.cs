/*
 * Builds the object tree for the music game and hands the controller references to the parts it
 * later changes. The playlist and the player are sibling panels that both start hidden; tapping an
 * entry opens the player through the controller's OpenClip. Most labels are created empty, since
 * the controller fills them by language and level. Child positions and list order matter here,
 * because the controller finds locks, riddles and glyphs by index.
 */
using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Musica;

/// <summary>The music app's screens: explanation, the playlist of four tracks with their locks, and the player.</summary>
public static class MusicaLayout
{
    /// <summary>
    /// Run this once per controller: entries and riddles are appended to its lists, so a second run
    /// would double them.
    /// </summary>
    public static void Build(PhoneScene.Builder b, MusicaAppController app, GameObject screen)
    {
        var rt = b.Rt;
        var content = screen.Find("content")!;

        var main = Ui.Panel(content, "mainScreen", Color.FromHex(0x0A0807FF));
        main.SetActive(false);
        app.mainScreen = main;

        var heading = Ui.Text(main, "heading", b.T(LayoutTexts.MUSICA_LIST_HEADING), 40, Theme.Ash, TextAlign.Left, FontStyle.Bold);
        heading.GameObject.Rect.Box(70, 30, 940, 60);

        var names = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var entry = new GameObject("track" + (i + 1), main);
            entry.Rect.Box(60, 110 + i * 230, 960, 200);
            var bg = entry.AddComponent<Image>();
            bg.Color = Color.FromHex(0x1A1411FF);
            bg.CornerRadius = 30;
            // All four entries share one handler, which shows the riddle of currentLevel and not
            // of the entry tapped; the lock overlay marks which entry is open.
            entry.AddComponent<Button>().onClick.AddListener(app.OpenClip);

            // 0: the note, 1: the file name, 2: the lock over it all
            var note = new GameObject("note", entry);
            note.Rect.Box(30, 30, 140, 140);
            Ui.Picture(note, rt, MusicLevels.Glyph("note"), Theme.BloodBright, preserveAspect: true).RaycastTarget = false;

            var name = Ui.Text(entry, "name", "", 52, Theme.Bone, TextAlign.Left, FontStyle.Bold);
            name.GameObject.Rect.Box(210, 40, 560, 70);
            name.Wrap = false;
            names[i] = name;
            // The album line hangs under the name, not the entry, so that the lock overlay stays
            // child 2, the index the controller passes to LockEntries and RelabelLockedEntries.
            var album = Ui.Text(name.GameObject, "album", "Grimvale", 34, Theme.Ash, TextAlign.Left);
            album.GameObject.Rect.Box(0, 76, 560, 50);

            Ui.LockVeil(entry, rt, Color.FromHex(0x060404E0), new RectF(810, 40, 110, 120), new RectF(210, 120, 580, 56));

            // List position is the level number, counted from 0, so entries must be added in track
            // order.
            app.musicItems.Add(entry);
        }
        (app.m1, app.m2, app.m3, app.m4) = (names[0], names[1], names[2], names[3]);

        // the player: album, track, the riddle of the level, the four controls, the solve button
        var player = Ui.Panel(content, "previewApp", Color.FromHex(0x080606FF));
        // The active flag doubles as state: the controller compares the typed answer only while
        // this panel is active.
        player.SetActive(false);
        app.previewApp = player;

        var album2 = Ui.Text(player, "previewAlbumTxt", "", 38, Theme.Ash, TextAlign.Center);
        album2.GameObject.Rect.Box(60, 20, 960, 50);
        app.previewAlbumTxt = album2;
        var title = Ui.Text(player, "clipTitle", "", 60, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(60, 70, 960, 80);
        title.Wrap = false;
        app.clipTitle = title;

        var frame = Ui.Card(player, "riddleFrame", new RectF(30, 170, 1020, 520), Color.FromHex(0x3A1212FF), 18).GameObject;
        var riddle = new GameObject("previewImageRiddle", frame);
        riddle.Rect.Fill(10, 10, 10, 10);
        var pic = riddle.AddComponent<Image>();
        pic.RaycastTarget = false;
        pic.PreserveAspect = true;
        app.previewImageRiddle = pic;
        // Loaded in level order, as riddles[currentLevel] picks the picture when the player opens.
        for (int i = 0; i < 4; i++) app.riddles.Add(rt.Resources.Load(MusicLevels.Riddle(i)));

        Control(b, player, "PlaySound", "play", 90, app.PlaySound);
        var pause = Control(b, player, "PauseSound", "pause", 330, app.PauseSound);
        // Child 0 is the button's label and child 1 the glyph added by Control. The resume glyph
        // covers the same area, and ShowPauseState keeps just one of the two active.
        app.pauseGlyph = pause.GetChild(1);
        var resume = new GameObject("resume", pause);
        resume.Rect.Fill(40, 40, 40, 40);
        Ui.Picture(resume, rt, MusicLevels.Glyph("resume"), Theme.BloodBright, preserveAspect: true).RaycastTarget = false;
        app.resumeGlyph = resume;
        Control(b, player, "RepeatSound", "repeat", 570, app.RepeatSound);
        Control(b, player, "StopSound", "stop", 810, app.StopSound);

        // how far the track has played
        var time = Ui.Text(player, "trackTime", "0:00", 34, Theme.Ash, TextAlign.Left, FontStyle.Mono);
        time.GameObject.Rect.Box(60, 930, 200, 50);
        app.trackTime = time;
        var track = Ui.Card(player, "trackBar", new RectF(200, 950, 820, 12), new Color(1, 1, 1, 0.12f), 6, takesTaps: true).GameObject;
        var bar = new GameObject("progress", track);
        bar.Rect.Fill();
        // A right anchor of 0 gives the bar no width at first. The controller then moves it by the
        // share played: 30 s of a 120 s track gives 0.25, or 205 of the 820 units.
        bar.Rect.AnchorMax = new System.Numerics.Vector2(0, 1);
        var bi = bar.AddComponent<Image>();
        bi.Color = Theme.BloodBright;
        bi.CornerRadius = 6;
        app.trackProgress = bar.Rect;

        var solve = Ui.Button(player, "OpenKeyBoard", "", app.OpenKeyBoard, Theme.Blood, 52);
        solve.GameObject.Rect.Box(60, 1030, 760, 160);
        solve.GameObject.GetComponent<Image>()!.CornerRadius = 80;
        var solveLabel = solve.GameObject.GetChild(0);
        solveLabel.Name = "btnResolverPanel";
        app.btnResolverPanel = solveLabel.GetComponent<Label>();

        app.pistaGameBtn = CluePanels.Magnifier(b, player, "pistaGameBtn", app.OpenCluePanel);
        app.pistaGameBtn.Rect.Box(860, 1030, 160, 160);
        app.pistaGameBtn.SetActive(false);

        // the sounds drawn as they are heard, for a player who cannot hear them (a choice in the pause menu)
        app.soundAid = SoundAid.Build(player, new RectF(60, 1250, 960, 220));
        // Loading a picture for every enum value lets the controller look one up by sound during
        // play without touching resources.
        foreach (var sound in Enum.GetValues<CountedSound>()) app.soundPictures[sound] = rt.Resources.Load(MusicTrackPlan.SoundPicture(sound));

        // Init raises currentLevel before unlocking, so the first accept takes it from -1 to 0 and
        // opens the first track.
        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    /// <summary>A round control with a glyph: child 0 the (empty) label, child 1 the glyph.</summary>
    private static GameObject Control(PhoneScene.Builder b, GameObject parent, string name, string glyph, float x, Action onClick)
    {
        var btn = Ui.Button(parent, name, "", onClick, Color.FromHex(0x2A1A16FF));
        // At 180 wide, the x values 90, 330, 570 and 810 leave gaps of 60; the radius of 90, half
        // the side, makes the button a circle.
        btn.GameObject.Rect.Box(x, 720, 180, 180);
        btn.GameObject.GetComponent<Image>()!.CornerRadius = 90;
        var g = new GameObject(glyph, btn.GameObject);
        g.Rect.Fill(40, 40, 40, 40);
        Ui.Picture(g, b.Rt, MusicLevels.Glyph(glyph), Theme.Bone, preserveAspect: true).RaycastTarget = false;
        return btn.GameObject;
    }
}
