/*
 * Builds three story screens under the phone node and hands each one to the phone's controller
 * through b.Ctrl. Build wires the components of a screen to each other first, then switches the
 * screen off, so all three start hidden until something activates them. The intro is only an empty
 * node here, while the pop-up and the ending get their own controllers.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Layout;

/// <summary>The intro panel, the story clip pop-up and the ending screen, above the apps.</summary>
public static class StoryScreens
{
    public static void Build(PhoneScene.Builder b)
    {
        // The intro, the story clip pop-up and the ending sit above the apps.
        var intro = Ui.Node(b.Phone, "videoPanel");
        intro.SetActive(false);
        b.Ctrl.videoPanel = intro;
        b.Ctrl.developerVersion = true;

        var pop = Ui.Panel(b.Phone, "popUpVideo", Color.Black);
        var rawObj = Ui.Node(pop, "raw");
        var raw = rawObj.AddComponent<RawImage>();
        var player = pop.AddComponent<VideoPlayer>();
        var pvc = pop.AddComponent<PopUpVideoController>();
        // The player sits on the pop-up and the picture on its child, so the controller is given
        // both references here.
        pvc.videoPlayer = player;
        pvc.raw = raw;
        pvc.inicio = new VideoClip("clips/opening", 6);
        pvc.final = new VideoClip("clips/closing", 6);
        pop.SetActive(false);
        b.Ctrl.popUpVideo = pop;

        var end = Ui.Panel(b.Phone, "EndGame", Color.FromHex(0x050506FF));
        var egc = end.AddComponent<EndGameController>();
        var desc = Ui.Text(end, "txtDescripcion", "", Theme.Body, Theme.Bone, TextAlign.Center);
        desc.GameObject.Rect.Box(80, 260, 920, 1150);
        // The controller is looked up when the button is pressed, not while the layout is being
        // built.
        var rate = Ui.Button(end, "btnRate", "", () => MobileController.controller!.OpenGameURL(""));
        rate.GameObject.Rect.Box(240, 1520, 600, 150);
        egc.txtDescripcion = desc;
        // Relies on Ui.Button placing its caption as the first child; the controller keeps that
        // label, not the button.
        egc.btnRate = rate.GameObject.GetChild(0).GetComponent<Label>()!;
        end.SetActive(false);
        b.Ctrl.EndGame = end;
    }
}
