using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Puzzles.Laberinto;

/// <summary>The maze app's screens: explanation, the six level tabs, and the preview with the maze, the solve button and the magnifier.</summary>
public static class LaberintoLayout
{
    private static readonly Color Ground = Color.FromHex(0x070A08FF);
    private static readonly Color Tab = Color.FromHex(0x14241AFF);
    private static readonly Color TabEdge = Color.FromHex(0x3E6B4AFF);

    public const string Padlock = "pictures/" + AppKeys.Laberinto + "/padlock";

    public static string MazePicture(int level) => "pictures/" + AppKeys.Laberinto + "/maze_" + (level + 1);
    /// <summary>The maze at its tab's size: the list does not hold the six large pictures (only the preview shows one).</summary>
    public static string MazeTab(int level) => MazePicture(level) + "_tab";

    public static void Build(PhoneScene.Builder b, LaberintoController app, GameObject screen)
    {
        var content = screen.Find("content")!;
        var rt = b.Rt;

        app.mazes = new Texture?[MazeLevels.Levels.Count];
        for (int i = 0; i < app.mazes.Length; i++) app.mazes[i] = rt.Resources.Load(MazePicture(i));

        // the game screen: six tabs, two by three
        var main = Ui.Panel(content, "mainScreen", Ground);
        app.mainScreen = main;
        var game = Ui.Node(main, "game");
        game.SetActive(false);
        app.game = game;
        app.labItems = new GameObject[app.mazes.Length];
        for (int i = 0; i < app.labItems.Length; i++)
        {
            float x = 60 + (i % 2) * 500, y = 90 + (i / 2) * 480;
            app.labItems[i] = LevelTab(b, game, i, x, y, app);
        }

        // the preview: the maze above where the keyboard opens, the solve button and the magnifier under it
        var preview = Ui.Panel(content, "preview", Ground);
        preview.SetActive(false);
        app.previewApp = preview;
        var frame = Ui.Card(preview, "mazeFrame", new RectF(14, 8, 1052, 872), Color.FromHex(0x1F3326FF), 14).GameObject;
        var pic = new GameObject("maze", frame);
        pic.Rect.Fill(6, 6, 6, 6);
        var img = pic.AddComponent<Image>();
        img.Sprite = app.mazes.Length > 0 ? app.mazes[0] : null;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        app.maze = img;

        var solve = Ui.Button(preview, "btnResolver", b.T(Language.RESOLVER), app.OpenKeyBoard, Theme.Blood, 54);
        solve.GameObject.Rect.Box(60, 920, 760, 160);
        solve.GameObject.GetComponent<Image>()!.CornerRadius = 80;

        var title = Ui.Text(preview, "previewTitle", "", 60, Theme.Ash, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(0, 1140, 1080, 100);
        title.Wrap = false;
        app.previewTitle = title;

        app.pistaGameBtn = CluePanels.Magnifier(b, preview, "pistaGameBtn", app.OpenCluePanel);
        app.pistaGameBtn.Rect.Box(860, 920, 160, 160);
        app.pistaGameBtn.SetActive(false);

        CluePanels.Closing(b, app, screen, content, app.Init);
    }

    /// <summary>A level tab: child 0 its label, 1 a faint glimpse of its maze, 2 its rim, 3 the cover over tabs not in play.</summary>
    private static GameObject LevelTab(PhoneScene.Builder b, GameObject parent, int level, float x, float y, LaberintoController app)
    {
        var tab = new GameObject("lab" + (level + 1), parent);
        tab.Rect.Box(x, y, 460, 440);
        var bg = tab.AddComponent<Image>();
        bg.Color = Tab;
        bg.CornerRadius = 30;
        var button = tab.AddComponent<Button>();
        button.onClick.AddListener(app.OpenPreview);

        var label = Ui.Text(tab, "label", "", 50, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        label.GameObject.Rect.Box(10, 350, 440, 80);
        label.Wrap = false;

        var glimpse = new GameObject("glimpse", tab);
        glimpse.Rect.Box(30, 30, 400, 320);
        var gi = glimpse.AddComponent<Image>();
        gi.Sprite = b.Rt.Resources.Load(MazeTab(level)) ?? app.mazes[level];
        gi.PreserveAspect = true;
        gi.Color = new Color(1, 1, 1, 0.45f);
        gi.RaycastTarget = false;

        Ui.Card(tab, "rim", new RectF(130, 0, 200, 8), TabEdge);

        var cover = new GameObject("cover", tab);
        cover.Rect.Fill();
        var ci = cover.AddComponent<Image>();
        ci.Color = Color.FromHex(0x030403E6);
        ci.CornerRadius = 30;
        var padlock = new GameObject("padlock", cover);
        padlock.Rect.Box(170, 110, 120, 120);
        Ui.Picture(padlock, b.Rt, Padlock, Theme.Ash, preserveAspect: true).RaycastTarget = false;
        return tab;
    }
}
