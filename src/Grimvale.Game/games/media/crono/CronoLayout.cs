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
        var bezel = Ui.Card(main, "lcd", new RectF(60, 540, 960, 380), Color.FromHex(0x2A0C0CFF), 36).GameObject;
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

        // after a missed stop: how far it was from the target
        var miss = Ui.Text(main, "missInfo", "", 56, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        miss.GameObject.Rect.Box(0, 924, 1080, 80);
        miss.Wrap = false;
        app.missInfo = miss;

        // start and stop share the wide place; resume and reset share it once the watch is stopped
        (app.iniciarGO, app.inicioTxt) = Control(main, "iniciarGO", "inicioTxt", app.Iniciar, Theme.Blood, null, 64, new RectF(140, 1010, 800, 210), 105, true);
        (app.stopGO, app.detenerTxt) = Control(main, "stopGO", "detenerTxt", app.Detener, Color.FromHex(0xE8E2D6FF), Color.FromHex(0x200606FF), 64,
            new RectF(140, 1010, 800, 210), 105, false);
        (app.reanudarGO, app.reanudarTxt) = Control(main, "reanudarGO", "reanudarTxt", app.Reanudar, Theme.Blood, null, 52, new RectF(60, 1010, 460, 210), 60, false);
        (app.reiniciarGO, app.restablecerTxt) = Control(main, "reiniciarGO", "restablecerTxt", app.Restablecer, Theme.PanelHigh, null, 52,
            new RectF(560, 1010, 460, 210), 60, false);

        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    /// <summary>One of the watch's buttons, its label named as the game knows it.</summary>
    private static (GameObject Button, Label Label) Control(GameObject main, string name, string labelName, Action onClick, Color color, Color? textColor,
        float textSize, RectF box, float radius, bool shown)
    {
        var button = Ui.Button(main, name, "", onClick, color, textSize, textColor);
        var o = button.GameObject;
        o.Rect.Box(box.X, box.Y, box.W, box.H);
        o.GetComponent<Image>()!.CornerRadius = radius;
        if (!shown) o.SetActive(false);
        var label = o.GetChild(0);
        label.Name = labelName;
        return (o, label.GetComponent<Label>()!);
    }
}
