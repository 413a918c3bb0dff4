/*
 * Builds the video app's object tree and hands VideoController the pieces it drives later. The
 * list and the player are sibling panels under the content node, both hidden at first; the
 * controller shows and hides them as clips open and end. One index from 0 to 2 ties together an
 * entry, its still, its duration, its clip and its level, so these must stay in the same order.
 */
using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Video;

/// <summary>The video app's screens: explanation, the list of three clips with their locks, and the player.</summary>
public static class VideoLayout
{
    public static void Build(PhoneScene.Builder b, VideoController app, GameObject screen)
    {
        var rt = b.Rt;
        var content = screen.Find("content")!;

        var main = Ui.Panel(content, "mainScreen", Color.FromHex(0x09070AFF));
        main.SetActive(false);
        app.mainScreen = main;

        var heading = Ui.Text(main, "heading", b.T(LayoutTexts.VIDEO_HEADING), 40, Theme.Ash, TextAlign.Left, FontStyle.Bold);
        heading.GameObject.Rect.Box(70, 30, 940, 60);

        var names = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var entry = new GameObject("video" + (i + 1), main);
            // Rows 300 high on a step of 330 start at 110, 440 and 770; the last ends at 1070,
            // clear of the answer button at 1140.
            entry.Rect.Box(60, 110 + i * 330, 960, 300);
            var bg = entry.AddComponent<Image>();
            bg.Color = Color.FromHex(0x17121AFF);
            bg.CornerRadius = 30;
            // The lambda needs its own copy: a for loop shares one i, which is 3 by the time
            // anyone taps, and OpenVideo would then find no clip.
            int index = i;
            entry.AddComponent<Button>().onClick.AddListener(() => app.OpenVideo(index));

            // 0: the clip's still, 1: its file name, 2: the play mark, 3: the lock over it all
            var thumb = new GameObject("thumb", entry);
            thumb.Rect.Box(24, 24, 144, 252);
            var ti = Ui.Picture(thumb, rt, VideoLevels.Thumb(i));
            ti.RaycastTarget = false;
            ti.CornerRadius = 14;

            // Left empty here; AllTextToLanguage fills it through video1 to video3.
            var name = Ui.Text(entry, "name", "", 50, Theme.Bone, TextAlign.Left, FontStyle.Bold);
            name.GameObject.Rect.Box(200, 60, 560, 80);
            name.Wrap = false;
            names[i] = name;
            // Hangs under the name, not the entry: a further child of the entry would push the
            // lock off index 3, where the controller looks for it.
            var info = Ui.Text(name.GameObject, "length", DurationText(VideoLevels.Durations[i]), 36, Theme.Ash, TextAlign.Left, FontStyle.Mono);
            info.GameObject.Rect.Box(0, 90, 560, 60);

            var play = new GameObject("play", entry);
            play.Rect.Box(800, 90, 120, 120);
            Ui.Picture(play, rt, "pictures/video/play", Theme.BloodBright, preserveAspect: true).RaycastTarget = false;

            Ui.LockVeil(entry, rt, Color.FromHex(0x050406E0), new RectF(800, 80, 120, 140), new RectF(200, 214, 580, 60));

            app.videoItems.Add(entry);
        }
        app.video1 = names[0];
        app.video2 = names[1];
        app.video3 = names[2];

        var answer = Ui.Button(main, "OpenKeyBoard", b.T(LayoutTexts.VIDEO_TYPE_COUNT), app.OpenKeyBoard, Theme.Blood, 48);
        answer.GameObject.Rect.Box(60, 1140, 760, 160);
        answer.GameObject.GetComponent<Image>()!.CornerRadius = 80;

        app.pistaGameBtn = CluePanels.Magnifier(b, main, "pistaGameBtn", app.OpenCluePanel);
        app.pistaGameBtn.Rect.Box(860, 1140, 160, 160);
        app.pistaGameBtn.SetActive(false);

        // the player: the clip keeps its portrait shape in the area under the title bar
        var preview = Ui.Panel(content, "previewApp", Color.Black);
        preview.SetActive(false);
        app.previewApp = preview;
        // Width follows from height to keep 1080:1920. If the two bars took 240 together, the area
        // would be 1680 high and 945 wide, with 67.5 left free on each side.
        const float areaH = 1920 - Theme.StatusBarHeight - Theme.TitleBarHeight, areaW = areaH * 1080f / 1920f;
        var rawObj = new GameObject("raw", preview);
        rawObj.Rect.Box((1080 - areaW) / 2, 0, areaW, areaH);
        app.raw = rawObj.AddComponent<RawImage>();
        var track = new GameObject("progressTrack", preview);
        track.Rect.Box((1080 - areaW) / 2, areaH - 14, areaW, 14);
        track.AddComponent<Image>().Color = new Color(1, 1, 1, 0.12f);
        var bar = new GameObject("progress", track);
        bar.Rect.Fill();
        // Zero width to begin with; ShowProgress moves this anchor's x from 0 to 1, so 0.5 covers
        // half the track.
        bar.Rect.AnchorMax = new System.Numerics.Vector2(0, 1);
        bar.AddComponent<Image>().Color = Theme.BloodBright;
        app.progress = bar.Rect;

        // the clips play on the app's own screen object, so leaving the preview early does not stop them
        screen.AddComponent<AudioSource>().volume = 1;
        app.videoPlayer = screen.AddComponent<VideoPlayer>();
        screen.AddComponent<VideoAccess>();
        app.clips = VideoLevels.Clips.Select((p, i) => VideoClip.Load(rt, p, VideoLevels.Durations[i])).ToArray();

        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    private static string DurationText(float seconds)
    {
        // Rounding comes before the split, so 59.6 becomes 60 and reads 01:00, not 00:60.
        int s = (int)MathF.Round(seconds);
        return $"{s / 60:00}:{s % 60:00}";
    }
}
