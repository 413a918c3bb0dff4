using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Mix;

/// <summary>The mix's screens: explanation, and the main screen with the level, the prompt and the 3×3 pads.</summary>
public static class MixLayout
{
    public const float PadSize = 300, PadGap = 40, PadsTop = 430;

    public static void Build(PhoneScene.Builder b, MixController app, GameObject screen)
    {
        var content = screen.Find("content")!;

        var main = Ui.Node(content, "mainScreen");
        Ui.Picture(main, b.Rt, MixPads.Backdrop);
        app.mainScreen = main;

        app.levelInfo = CluePanels.LevelHeader(b, main, app);

        // the prompt is punched from its centre when a playback starts
        var prompt = Ui.Text(main, "alertTxt", "", 56, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        prompt.GameObject.Rect.Place(0, 0, 540, 310, 1000, 130);
        prompt.Wrap = true;
        app.alertTxt = prompt;

        float left = (1080 - 3 * PadSize - 2 * PadGap) / 2;
        foreach (var pad in MixPads.All)
        {
            var o = new GameObject("pad_" + pad.Index, main);
            o.Rect.Place(0, 0, left + pad.Column * (PadSize + PadGap) + PadSize / 2, PadsTop + pad.Row * (PadSize + PadGap) + PadSize / 2, PadSize, PadSize);
            Ui.Picture(o, b.Rt, pad.Picture);
            o.AddComponent<PositionSerializable>().position = app.buttons.Count;
            o.AddComponent<Button>().onClick.AddListener(app.CheckPassword);
            app.buttons.Add(o);
            app.buttonClips.Add(b.Rt.Audio.Load(pad.Sound));
        }

        // the pads' sounds drawn as they play, for a player who cannot hear them (a choice in the pause menu)
        app.soundAid = SoundAid.Build(main, new RectF(90, PadsTop + 3 * PadSize + 2 * PadGap + 40, 900, 200));

        CluePanels.Closing(b, app, screen, content, app.Init, blockerAlpha: 0);
    }
}
