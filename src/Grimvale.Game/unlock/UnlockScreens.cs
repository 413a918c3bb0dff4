using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Unlock;

/// <summary>The riddle unlock screen in front of each game app.</summary>
public static class UnlockScreens
{
    public static void Build(PhoneScene.Builder b, AppDefinition info, App app, GameObject screen)
    {
        var content = screen.Find("content")!;

        var unlock = Ui.Panel(content, "Desbloqueo", Color.FromHex(0x070506FF));
        unlock.AddComponent<Desbloqueo>().Configure(info.Code!, info.HashKey, app);

        // the riddle, as large as the open keyboard allows (it covers the phone from y 1120 down)
        var frame = new GameObject("riddleFrame", unlock);
        frame.Rect.Box(95, 10, 890, 890);
        var fi = frame.AddComponent<Image>();
        fi.Color = Color.FromHex(0x3A1212FF);
        fi.CornerRadius = 18;
        fi.RaycastTarget = false;
        var riddle = new GameObject("riddle", frame);
        riddle.Rect.Fill(10, 10, 10, 10);
        var pic = Ui.Picture(riddle, b.Rt, "pictures/riddles/" + info.Key);
        pic.RaycastTarget = false;

        var caption = Ui.Text(unlock, "txtDesbloqueo", "", 50, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        caption.GameObject.Rect.Box(60, 915, 960, 190);
        caption.Shadow = true;
        app.txtDesbloqueo = caption;

        var open = Ui.Button(unlock, "OpenKeyBoard", b.T(LayoutTexts.TYPE_CODE), () => MobileController.controller!.OpenKeyBoard(info.Keyboard), Theme.Blood, 50);
        open.GameObject.Rect.Box(60, 1130, 760, 160);
        open.GameObject.GetComponent<Image>()!.CornerRadius = 80;

        app.pistaDesbloqueoBtn = CluePanels.Magnifier(b, unlock, "pistaDesbloqueoBtn", app.OpenCluePanelDesbloqueo);
        app.pistaDesbloqueoBtn.Rect.Box(860, 1130, 160, 160);
        app.pistaDesbloqueoBtn.SetActive(false);

        app.cluesPanelDesbloqueo = CluePanels.Build<DesbloqueoCluesController>(b, unlock, "cluesPanelDesbloqueo");
    }
}
