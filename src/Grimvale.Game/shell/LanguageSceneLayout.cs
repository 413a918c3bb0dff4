using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>Scene 0 as the phone lays it out: the title art, the two language buttons and the pause menu.</summary>
public sealed class LanguageSceneLayout : IScene
{
    public void Build(Runtime rt)
    {
        // a language chosen in an earlier launch: the phone comes next, so the question's screen and its pictures are
        // not made at all (the game starts sooner)
        if (GameLanguage.Chosen(rt.Settings))
        {
            PauseMenuLayout.Build(rt);
            NoticesLayout.Build(rt);
            rt.LoadScene(1);
            return;
        }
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

        // the first start: a notice that the game flashes, with the switch to reduce it, above the language choice
        // (both in both languages, as none is chosen yet)
        var panel = Ui.Card(root, "panel", new RectF(120, 760, 840, 1080), new Color(0.04f, 0.04f, 0.05f, 1f), 44, takesTaps: true).GameObject;
        var notice = Ui.Text(panel, "flashingNotice",
            LayoutTexts.FLASHING_NOTICE[0] + "\n<color=#9A968E>" + LayoutTexts.FLASHING_NOTICE[1] + "</color>", 44, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        notice.GameObject.Rect.Box(40, 30, 760, 220);
        notice.Wrap = true;
        var reduce = OptionToggle.Build(panel, "reduceFlashing", new RectF(60, 260, 720, 130), 40);
        reduce.label.text = LayoutTexts.ACCESS_REDUCE_FLASHING[0] + "\n<color=#9A968E>" + LayoutTexts.ACCESS_REDUCE_FLASHING[1] + "</color>";
        var options = rt.Settings;
        reduce.Show(options.ReducedFlashing, 0);
        reduce.onValueChanged = on => options.ReducedFlashing = on;
        var later = Ui.Text(panel, "later",
            LayoutTexts.FLASHING_NOTICE_LATER[0] + "\n" + LayoutTexts.FLASHING_NOTICE_LATER[1], 34, Theme.Ash, TextAlign.Center);
        later.GameObject.Rect.Box(40, 400, 760, 100);
        later.Wrap = true;
        var rule = new GameObject("rule", panel);
        rule.Rect.Box(80, 515, 680, 3);
        rule.AddComponent<Image>().Color = new Color(1, 1, 1, 0.12f);

        var ask = Ui.Text(panel, "prompt", "Elige tu idioma\n<color=#9A968E>Choose your language</color>", 48, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        ask.GameObject.Rect.Box(40, 530, 760, 150);
        var scene = root.AddComponent<LanguageScene>();
        LanguageButton(rt, panel, "spanish", "ESPAÑOL", "pictures/ui/flag_es", 700, () => scene.SelectLanguage(0));
        LanguageButton(rt, panel, "english", "ENGLISH", "pictures/ui/flag_en", 890, () => scene.SelectLanguage(1));
        panel.SetActive(false);

        scene.appScale = scaler;
        scene.panel = panel;
        scene.storeLanguage = l => rt.Settings.Language = l;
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
