/*
 * Builds three full-screen panels under the phone: the intro, the story clip pop-up and the
 * ending. Build goes through them in that order, gives each its players, labels and buttons,
 * passes these to the panel's own controller and leaves the panel hidden. Each panel is also
 * stored on b.Ctrl, where SoundManager.BedWanted reads its active state to hold back the ambient
 * bed, so all three must be set before that runs.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>The intro panel, the story clip pop-up and the ending screen, above the apps and the lock.</summary>
public static class StoryScreens
{
    public static void Build(PhoneScene.Builder b)
    {
        var rt = b.Rt;

        // ----- the intro: typed loading line, the kidnapper's message, the after-video alert -----
        var panel = Ui.Panel(b.Phone, "videoPanel", Color.Black);
        var intro = Ui.Node(panel, "intro");
        intro.AddComponent<AudioSource>().volume = 1;
        var introPlayer = intro.AddComponent<VideoPlayer>();
        // VideoAccess looks for its player with GetComponent on its own object, so it must share
        // the node with the VideoPlayer; anywhere else it finds none and applies no flashing or
        // subtitle setting.
        intro.AddComponent<VideoAccess>();
        var ij = intro.AddComponent<InicioJuego>();
        ij.video = introPlayer;
        ij.videoClips = [VideoClip.Load(rt, "clips/intro_es", 28), VideoClip.Load(rt, "clips/intro_en", 28)];
        var introRaw = Ui.Node(intro, "raw");
        ij.raw = introRaw.AddComponent<RawImage>();
        var textHolder = Ui.Node(intro, "text");
        var typed = Ui.Text(textHolder, "txt", "", 64, Theme.Bone, TextAlign.Center, FontStyle.Mono);
        typed.GameObject.Rect.Box(0, 900, 1080, 120);
        typed.Wrap = false;
        textHolder.SetActive(false);
        ij.text = textHolder;
        ij.txt = typed;

        var (alert, title, body) = Ui.Dialog(intro, "alertViewVideo", new RectF(90, 480, 900, 960), 120, 600);
        var ok = Ui.Button(alert, "accept", "", ij.CloseIntro, Theme.Blood);
        // Centred in the 900-wide alert: (900 - 500) / 2 = 200. It ends at 800 + 120 = 920, which
        // leaves 40 below it.
        ok.GameObject.Rect.Box(200, 800, 500, 120);
        Ui.FocusFirst(ok);
        Ui.BackPresses(alert, ok);
        alert.SetActive(false);
        ij.alertViewVideo = alert;
        ij.txtTituloAfterVIdeo = title;
        ij.txtAfterVideo = body;
        // The button's first child is taken to be its label. If that child order changed, null
        // would be stored here without any error until the label is used.
        ij.txtBtnAfterVideo = ok.GameObject.GetChild(0).GetComponent<Label>()!;
        panel.SetActive(false);
        b.Ctrl.videoPanel = panel;
        b.Ctrl.developerVersion = false;

        // ----- the story clip pop-up -----
        var pop = Ui.Panel(b.Phone, "popUpVideo", Color.Black);
        var rawObj = Ui.Node(pop, "raw");
        var raw = rawObj.AddComponent<RawImage>();
        pop.AddComponent<AudioSource>().volume = 1;
        var player = pop.AddComponent<VideoPlayer>();
        pop.AddComponent<VideoAccess>();
        player.subtitleTrack = Grimvale.Game.Text.SubtitleTracks.For(b.Lang);
        var pvc = pop.AddComponent<PopUpVideoController>();
        pvc.videoPlayer = player;
        pvc.raw = raw;
        pvc.inicio = VideoClip.Load(rt, "clips/opening", 13);
        pvc.final = VideoClip.Load(rt, "clips/closing", 15);
        pop.SetActive(false);
        b.Ctrl.popUpVideo = pop;

        // ----- the ending -----
        var end = Ui.Panel(b.Phone, "EndGame", Color.FromHex(0x050506FF));
        var endBg = new GameObject("background", end);
        endBg.Rect.Fill();
        Ui.Picture(endBg, rt, "pictures/ui/vignette", new Color(1, 1, 1, 0.9f)).RaycastTarget = false;
        var egc = end.AddComponent<EndGameController>();
        var head = Ui.Text(end, "heading", b.T(LayoutTexts.END_HEADING), 84, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        head.GameObject.Rect.Box(60, 200, 960, 140);
        var desc = Ui.Text(end, "txtDescripcion", "", Theme.Body, Theme.Bone, TextAlign.Center);
        desc.GameObject.Rect.Box(80, 380, 920, 1000);
        // the rate button's glow pulses behind it
        var glow = Ui.Card(end, "rateGlow", new RectF(240 - 24, 1520 - 24, 600 + 48, 150 + 48), new Color(Theme.BloodBright.R, Theme.BloodBright.G, Theme.BloodBright.B, 0), 52).GameObject;
        glow.AddComponent<ButtonEffects>();
        var rate = Ui.Button(end, "btnRate", "", () => MobileController.controller!.OpenGameURL(""));
        // The glow is this box grown by 24 on every side (216, 1496, 648 by 198), so the two have
        // to be moved or resized together.
        rate.GameObject.Rect.Box(240, 1520, 600, 150);
        egc.txtDescripcion = desc;
        egc.btnRate = rate.GameObject.GetChild(0).GetComponent<Label>()!;
        end.SetActive(false);
        b.Ctrl.EndGame = end;
    }
}
