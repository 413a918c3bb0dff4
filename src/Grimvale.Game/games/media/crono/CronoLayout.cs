using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Crono;

/// <summary>The stopwatch's screens: explanation, and the main screen with the target, the red LCD reading and its four buttons.</summary>
public static class CronoLayout
{
    private static readonly Color Lcd = Color.FromHex(0xFF2B1CFF);
    private static readonly Color LcdGhost = Color.FromHex(0x260605FF);


    public static void Build(PhoneScene.Builder b, CronometroController app, GameObject screen)
    {
        var content = screen.Find("content")!;

        var main = Ui.Panel(content, "mainScreen", Color.FromHex(0x0A0708FF));
        app.mainScreen = main;

        app.levelInfo = CluePanels.LevelHeader(b, main, app);

        var cap = Ui.Text(main, "goalCaption", b.T(LayoutTexts.CRONO_TARGET), 40, Theme.Ash, TextAlign.Center, FontStyle.Bold);
        cap.GameObject.Rect.Box(0, 230, 1080, 60);
        var goal = Ui.Text(main, "goal", "", 150, Theme.Bone, TextAlign.Center, FontStyle.Mono);
        goal.GameObject.Rect.Box(0, 290, 1080, 190);
        goal.Wrap = false;
        app.goal = goal;

        // the red-on-black LCD: a bezel, the dim segments behind, the lit reading
        var bezel = new GameObject("lcd", main);
        bezel.Rect.Box(60, 540, 960, 380);
        var bz = bezel.AddComponent<Image>();
        bz.Color = Color.FromHex(0x2A0C0CFF);
        bz.CornerRadius = 36;
        bz.RaycastTarget = false;
        var glass = new GameObject("glass", bezel);
        glass.Rect.Fill(18, 18, 18, 18);
        var gl = glass.AddComponent<Image>();
        gl.Color = Color.FromHex(0x030202FF);
        gl.CornerRadius = 24;
        gl.RaycastTarget = false;
        var ghost = Ui.Text(glass, "ghost", "88:88", 250, LcdGhost, TextAlign.Center, FontStyle.Mono);
        ghost.Wrap = false;
        var reloj = Ui.Text(glass, "reloj", "00:00", 250, Lcd, TextAlign.Center, FontStyle.Mono);
        reloj.Wrap = false;
        app.reloj = reloj;

        var start = Ui.Button(main, "iniciarGO", "", app.Iniciar, Theme.Blood, 64);
        start.GameObject.Rect.Box(140, 1010, 800, 210);
        start.GameObject.GetComponent<Image>()!.CornerRadius = 105;
        app.iniciarGO = start.GameObject;
        app.inicioTxt = Named(start, "inicioTxt");

        var stop = Ui.Button(main, "stopGO", "", app.Detener, Color.FromHex(0xE8E2D6FF), 64, Color.FromHex(0x200606FF));
        stop.GameObject.Rect.Box(140, 1010, 800, 210);
        stop.GameObject.GetComponent<Image>()!.CornerRadius = 105;
        stop.GameObject.SetActive(false);
        app.stopGO = stop.GameObject;
        app.detenerTxt = Named(stop, "detenerTxt");

        var cont = Ui.Button(main, "reanudarGO", "", app.Reanudar, Theme.Blood, 52);
        cont.GameObject.Rect.Box(60, 1010, 460, 210);
        cont.GameObject.GetComponent<Image>()!.CornerRadius = 60;
        cont.GameObject.SetActive(false);
        app.reanudarGO = cont.GameObject;
        app.reanudarTxt = Named(cont, "reanudarTxt");

        var reset = Ui.Button(main, "reiniciarGO", "", app.Restablecer, Theme.PanelHigh, 52);
        reset.GameObject.Rect.Box(560, 1010, 460, 210);
        reset.GameObject.GetComponent<Image>()!.CornerRadius = 60;
        reset.GameObject.SetActive(false);
        app.reiniciarGO = reset.GameObject;
        app.restablecerTxt = Named(reset, "restablecerTxt");

        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    private static Label Named(Button b, string name)
    {
        var label = b.GameObject.GetChild(0);
        label.Name = name;
        return label.GetComponent<Label>()!;
    }
}
