using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Shell;

/// <summary>Builds app screens: the shared frame (title bar, back button, countdown) and each app's content.</summary>
public static class AppScreens
{
    /// <summary>A game app's screen: its frame, its game's content, and its unlock screen in front.</summary>
    public static GameObject BuildGameApp(PhoneScene.Builder b, AppDefinition info)
    {
        var (screen, app) = Frame(b, info, info.Game!());
        info.Layout!(b, app, screen);
        b.UnlockScreen(b, info, app, screen);
        return screen;
    }

    /// <summary>
    /// The frame every app shares: a full-screen object (hidden) carrying the app component, a title bar
    /// under the status bar with the back button and the countdown, and a content area named "content".
    /// </summary>
    public static (GameObject screen, T app) Frame<T>(PhoneScene.Builder b, AppDefinition info, T app) where T : App
    {
        var rt = b.Rt;
        var screen = new GameObject("App_" + info.Key, b.Apps);
        screen.Rect.Fill();
        var bg = screen.AddComponent<Image>();
        bg.Color = Color.FromHex(0x08080AFF);
        screen.AddComponent(app);
        app.definition = info;
        app.gameKey = info.Key;
        app.timeLimit = info.TimeLimit;
        app.appName = info.Names;
        app.topColor = info.TopColor;
        app.color = info.BarColor;

        var content = new GameObject("content", screen);
        content.Rect.Fill(0, Theme.StatusBarHeight + Theme.TitleBarHeight, 0, 0);

        var vignette = new GameObject("vignette", screen);
        vignette.Rect.Fill();
        Ui.Picture(vignette, rt, "pictures/ui/vignette", new Color(1, 1, 1, 0.55f)).RaycastTarget = false;
        screen.AddComponent<ClipVignette>().vignette = vignette;

        var bar = new GameObject("topApp", screen);
        bar.Rect.Row(Theme.StatusBarHeight, Theme.TitleBarHeight);
        bar.AddComponent<Image>().Color = info.BarColor;
        var title = Ui.Text(bar, "title", info.Names[b.Lang], Theme.Title, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Fill(180, 0, 180, 0);
        title.Wrap = false;
        app.topApp = bar;

        var back = Ui.IconButton(bar, "backButton", rt, "pictures/ui/back", app.BackiOSButton, Theme.Bone);
        back.GameObject.Rect.Box(20, 25, 100, 100);
        // a generous, invisible tap area around the chevron
        var hit = new GameObject("hitArea", back.GameObject);
        hit.Rect.Fill(-20, -25, -40, -25);
        hit.AddComponent<Image>().Color = Color.Clear;
        app.backButton = back;

        var timer = Ui.Text(bar, "timertxt", "", 50, Theme.BloodBright, TextAlign.Right, FontStyle.Mono);
        timer.GameObject.Rect.Box(830, 0, 220, Theme.TitleBarHeight);
        timer.GameObject.SetActive(false);
        app.timertxt = timer;

        screen.SetActive(false);
        return (screen, app);
    }
}

/// <summary>
/// The app's vignette darkens the edges of its screen, except while a clip shows in it: the clip's footage has a
/// vignette of its own, and the clip alone is then drawn each frame, not the screen's vignette over it again.
/// </summary>
public sealed class ClipVignette : Component
{
    public GameObject? vignette;
    private readonly List<RawImage> _surfaces = new();
    private bool _found;

    protected override void OnUpdate()
    {
        if (vignette == null) return;
        if (!_found)
        {
            // the app's content is built after its frame: its clip surfaces are gathered on the first frame shown
            GameObject.GetComponentsInChildren(_surfaces);
            _found = true;
        }
        bool clip = false;
        for (int i = 0; i < _surfaces.Count && !clip; i++)
        {
            var s = _surfaces[i];
            clip = s.Texture is { IsRenderTarget: true, Released: false } && s.GameObject.ActiveInHierarchy;
        }
        if (vignette.ActiveSelf == clip) vignette.SetActive(!clip);
    }
}
