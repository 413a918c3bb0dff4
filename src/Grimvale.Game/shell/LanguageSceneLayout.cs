using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>Scene 0 as the phone lays it out: the title art, the two language buttons and the pause menu.</summary>
public sealed class LanguageSceneLayout : IScene
{
    public void Build(Runtime rt)
    {
        var root = new GameObject("LanguageScene");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        var bg = Ui.Node(root, "background");
        Ui.Picture(bg, rt, "pictures/ui/language_bg");

        var title = Ui.Text(root, "title", "GRIMVALE", 150, Theme.BloodBright, TextAlign.Center, FontStyle.Condensed);
        title.GameObject.Rect.Box(0, 300, 1080, 200);
        title.Shadow = true;
        var sub = Ui.Text(root, "subtitle", "ESCAPE GAME", 56, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        sub.GameObject.Rect.Box(0, 490, 1080, 80);
        sub.Shadow = true;

        var panel = Ui.Card(root, "panel", new RectF(120, 1040, 840, 620), new Color(0.04f, 0.04f, 0.05f, 0.85f), 44, takesTaps: true).GameObject;
        var ask = Ui.Text(panel, "prompt", "Elige tu idioma\n<color=#9A968E>Choose your language</color>", 48, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        ask.GameObject.Rect.Box(40, 30, 760, 150);
        var scene = root.AddComponent<LanguageScene>();
        LanguageButton(rt, panel, "spanish", "ESPAÑOL", "pictures/ui/flag_es", 210, () => scene.SelectLanguage(0));
        LanguageButton(rt, panel, "english", "ENGLISH", "pictures/ui/flag_en", 400, () => scene.SelectLanguage(1));
        panel.SetActive(false);

        scene.appScale = scaler;
        scene.panel = panel;
        var progress = Progress.Of(rt.Store);
        scene.languageChosen = () => progress.HasLanguage;
        scene.storeLanguage = progress.StoreLanguage;
        rt.AddRoot(root);
        PauseMenuLayout.Build(rt);
        NoticesLayout.Build(rt);
    }

    private static void LanguageButton(Runtime rt, GameObject panel, string name, string caption, string flag, float y, Action onClick)
    {
        var b = Ui.Button(panel, name, caption, onClick, Theme.Blood, 54);
        b.GameObject.Rect.Box(80, y, 680, 150);
        b.GameObject.GetChild(0).Rect.Fill(200, 6, 16, 6);
        var f = new GameObject("flag", b.GameObject);
        f.Rect.Box(40, 30, 135, 90);
        Ui.Picture(f, rt, flag, null, preserveAspect: true).RaycastTarget = false;
    }
}
