using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Unlock;
using Grimvale.Game.Text;

namespace Grimvale.Game.Unlock;

/// <summary>The riddle unlock screen in front of each game app.</summary>
public static class UnlockScreens
{
    public static void Build(PhoneScene.Builder b, AppDefinition info, App app, GameObject screen)
    {
        var content = screen.Find("content")!;

        var unlock = Ui.Panel(content, "Desbloqueo", Color.FromHex(0x070506FF));
        var desbloqueo = unlock.AddComponent<Desbloqueo>().Configure(info.Code!, info.HashKey, app);

        // the riddle, as large as the open keyboard allows (it covers the phone from y 1120 down)
        var frame = new GameObject("riddleFrame", unlock);
        frame.Rect.Box(95, 10, 890, 890);
        frame.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0);
        var fi = frame.AddComponent<Image>();
        fi.Color = Color.FromHex(0x3A1212FF);
        fi.CornerRadius = 18;
        fi.RaycastTarget = false;
        var riddle = new GameObject("riddle", frame);
        riddle.Rect.Fill(10, 10, 10, 10);
        var pic = Ui.Picture(riddle, b.Rt, AppPictures.Riddle(info.Key));
        pic.RaycastTarget = false;

        // every riddle says what it asks, in its game's words (a riddle whose picture says it all has no caption)
        var caption = Ui.Text(unlock, "txtDesbloqueo", info.Texts?.UnlockCaption is { } c ? b.T(c) : "", 50, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        caption.GameObject.Rect.Box(60, 915, 960, 190);
        caption.Shadow = true;
        caption.GameObject.AddComponent<KeepEquationTogether>();
        app.txtDesbloqueo = caption;

        var open = Ui.FocusFirst(Ui.Button(unlock, "OpenKeyBoard", b.T(LayoutTexts.TYPE_CODE), () => desbloqueo.OpenKeyboard(info.Keyboard), Theme.Blood, 50));
        open.GameObject.Rect.Box(60, 1130, 760, 160);
        open.GameObject.GetComponent<Image>()!.CornerRadius = 80;

        // with the keyboard up, the riddle shrinks towards the top so that its caption still shows above the keys
        var fit = unlock.AddComponent<KeyboardFit>();
        fit.riddle = frame;
        fit.caption = caption;

        app.pistaDesbloqueoBtn = CluePanels.Magnifier(b, unlock, "pistaDesbloqueoBtn", app.OpenCluePanelDesbloqueo);
        app.pistaDesbloqueoBtn.Rect.Box(860, 1130, 160, 160);
        app.pistaDesbloqueoBtn.SetActive(false);

        app.cluesPanelDesbloqueo = CluePanels.Build<DesbloqueoCluesController>(b, unlock, "cluesPanelDesbloqueo");
    }
}

/// <summary>
/// Keeps an unlock screen's caption in sight while the keyboard is up: the riddle shrinks towards the top and the
/// caption moves up into the room it leaves, on a dark band; both go back when the keyboard goes away.
/// </summary>
public sealed class KeyboardFit : Component
{
    public GameObject riddle = null!;
    public Label caption = null!;
    private const float Shrunk = 0.7f, Seconds = 0.18f;
    private float _t = -1;

    /// <summary>0 with the keyboard down, 1 with it up.</summary>
    public float Amount => MathF.Max(0, _t);

    protected override void OnUpdate()
    {
        float target = Runtime.Keyboard.IsVisible ? 1 : 0;
        if (_t == target) return;
        _t = _t < 0 ? target : target > _t ? MathF.Min(target, _t + Runtime.Time.DeltaTime / Seconds) : MathF.Max(target, _t - Runtime.Time.DeltaTime / Seconds);
        float k = _t * _t * (3 - 2 * _t);
        float s = 1 + (Shrunk - 1) * k;
        riddle.Rect.Scale = new System.Numerics.Vector2(s, s);
        // the caption sits under the riddle: at 915 with the keyboard down, right under the shrunk riddle with it up
        float top = 915 + (10 + 890 * Shrunk + 8 - 915) * k;
        caption.GameObject.Rect.Box(60, top, 960, 190);
        caption.FontSize = 50 + (42 - 50) * k;
    }
}
