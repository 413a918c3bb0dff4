/*
 * Puts a lock panel over an app's content: riddle picture, caption, a button that opens the
 * keyboard, and a magnifier leading to the unlock clues. Build takes the expected code from Codes
 * by the app's key and gives it to Desbloqueo together with the stored key and the app. References
 * the app needs later, such as the magnifier and the clue panel, are written into its fields,
 * where App's own methods show, hide and fill them.
 */
using Grimvale.Engine;
using Grimvale.Game.Games;
using Grimvale.Game.Games.Media;
using Grimvale.Game.Shell;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Layout;

/// <summary>The code an app's unlock screen expects and the stored key that marks it unlocked.</summary>
public sealed record UnlockCode(string Code, string HashKey)
{
    /// <summary>Digit codes are typed on the phone pad, letter codes on the full keyboard.</summary>
    public string Keyboard => Code.All(char.IsAsciiDigit) ? "numerico" : "normal";
}

/// <summary>The riddle unlock screen in front of each game app.</summary>
public static class UnlockScreens
{
    /// <summary>
    /// Keys must equal AppInfo.Key exactly, and HashKey must differ per app so that one unlock
    /// doesn't count for another.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, UnlockCode> Codes = new Dictionary<string, UnlockCode>
    {
        ["crono"] = new("731902645", "desbloqueo_crono"),
        ["laberinto"] = new("418529630174", "desbloqueo_laberinto"),
        ["mix"] = new("538172946", "desbloqueo_mix"),
        ["musica"] = new("482915", "desbloqueo_musica"),
        ["calc"] = new("16", "desbloqueo_calc"),
        ["galeria"] = new("dhbfaiecg", "desbloqueo_galeria"),
        ["video"] = new("138", "desbloqueo_video"),
        ["ajustes"] = new("7", "desbloqueo_ajustes"),
        ["slider"] = new("13", "desbloqueo_slider"),
    };

    private static readonly string[] TypeCode = { "ESCRIBIR CÓDIGO", "TYPE THE CODE" };

    public static void Build(PhoneScene.Builder b, AppInfo info, App app, GameObject screen)
    {
        // An app without an entry gets no lock panel, and its content stays reachable directly.
        if (!Codes.TryGetValue(info.Key, out var code)) return;
        var content = screen.Find("content")!;

        var unlock = Ui.Panel(content, "Desbloqueo", Color.FromHex(0x070506FF));
        unlock.AddComponent<Desbloqueo>().Configure(code.Code, code.HashKey, app);

        // the riddle, as large as the open keyboard allows (it covers the phone from y 1120 down)
        var frame = new GameObject("riddleFrame", unlock);
        // The frame ends at 10 + 890 = 900, just above the caption, which runs from 915 to 1105;
        // the button row starts at 1130.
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
        switch (app)
        {
            // The caption starts empty and is handed over by concrete type; for a plain App it is
            // not stored and stays blank.
            case CronometroController crono: crono.txtDesbloqueo = caption; break;
            case LockedApp locked: locked.txtDesbloqueo = caption; break;
        }

        // The keyboard follows from the code: "16" is all digits and opens "numerico", while
        // "dhbfaiecg" opens "normal".
        var open = Ui.Button(unlock, "OpenKeyBoard", b.T(TypeCode), () => MobileController.controller!.OpenKeyBoard(code.Keyboard), Theme.Blood, 50);
        open.GameObject.Rect.Box(60, 1130, 760, 160);
        open.GameObject.GetComponent<Image>()!.CornerRadius = 80;

        app.pistaDesbloqueoBtn = CluePanels.Magnifier(b, unlock, "pistaDesbloqueoBtn", app.OpenCluePanelDesbloqueo);
        app.pistaDesbloqueoBtn.Rect.Box(860, 1130, 160, 160);
        // Hidden until App.ActiveClueBtnDesbloqueo(true) is called.
        app.pistaDesbloqueoBtn.SetActive(false);

        // Can be assigned after the magnifier because OpenCluePanelDesbloqueo reads this field at
        // the press. App.SetCluesPanelDesbloqueo looks for the DesbloqueoCluesController on this
        // object and fills nothing without it.
        app.cluesPanelDesbloqueo = CluePanels.Build<DesbloqueoCluesController>(b, unlock, "cluesPanelDesbloqueo");
    }
}
