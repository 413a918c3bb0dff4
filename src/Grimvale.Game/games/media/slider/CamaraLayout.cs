using Grimvale.Engine;
using Grimvale.Game.Unlock;
using Grimvale.Puzzles.Slider;

namespace Grimvale.Game.Games.Media.Slider;

/// <summary>The camera's screens: explanation, and the main screen with the puzzle, the see-again photo and its bar.</summary>
public static class CamaraLayout
{
    /// <summary>Where the puzzle lies in the content area, and its side.</summary>
    public const float PuzzleX = 60, PuzzleY = 200, PuzzleSide = 960;

    public static void Build(PhoneScene.Builder b, CamaraController app, GameObject screen)
    {
        var rt = b.Rt;
        var content = screen.Find("content")!;

        // no fill of its own: the app screen's dark background shows through (one full-screen layer less to paint)
        var main = Ui.Node(content, "mainScreen");
        app.mainScreen = main;

        app.levelInfo = CluePanels.LevelHeader(b, main, app, 24);

        // a dark frame around the puzzle, like a print on a table
        Ui.Card(main, "frame", new RectF(PuzzleX - 16, PuzzleY - 16, PuzzleSide + 32, PuzzleSide + 32), Color.FromHex(0x2A2418FF), 12);

        var parent = new GameObject("puzzleParent", main);
        parent.Rect.Box(PuzzleX, PuzzleY, PuzzleSide, PuzzleSide);
        app.puzzleParent = parent;

        var levels = SliderLevels.Levels;
        app.puzzlesPrefab = new GameObject[levels.Count];
        app.puzzleImages = new Texture?[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var lv = levels[i];
            var picture = rt.Resources.Load(lv.Picture);
            // a template: never in the scene itself, copied under the puzzle parent for each level
            var template = new GameObject("puzzle" + (i + 1));
            template.Rect.Box(0, 0, PuzzleSide, PuzzleSide);
            var p = template.AddComponent<SlidingPuzzle>();
            p.Picture = picture;
            p.Columns = lv.Columns;
            p.Rows = lv.Rows;
            p.ShowSeconds = lv.ShowSeconds;
            p.ShuffleMoves = lv.ShuffleMoves;
            app.puzzlesPrefab[i] = template;
            app.puzzleImages[i] = picture;
        }

        var memorise = Ui.Text(main, "memorise", b.T(LayoutTexts.SLIDER_MEMORISE), 52, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        memorise.GameObject.Rect.Box(60, PuzzleY + PuzzleSide + 40, 960, 90);
        memorise.GameObject.SetActive(false);
        app.memoriseCaption = memorise.GameObject;

        var hint = Ui.Text(main, "hint", b.T(LayoutTexts.SLIDER_HINT), 42, Theme.Ash, TextAlign.Center);
        hint.GameObject.Rect.Box(60, PuzzleY + PuzzleSide + 140, 960, 120);

        // the see-again clue: the whole photo over the puzzle, and a bar under it that drains
        var again = new GameObject("imageWatchAgain", main);
        again.Rect.Fill();
        again.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var againPhoto = new GameObject("photo", again);
        againPhoto.Rect.Box(PuzzleX, PuzzleY, PuzzleSide, PuzzleSide);
        app.watchAgainPicture = againPhoto.AddComponent<Image>();
        var bar = new GameObject("slider", again);
        bar.Rect.Box(PuzzleX, PuzzleY + PuzzleSide + 50, PuzzleSide, 44);
        var barBack = bar.AddComponent<Image>();
        barBack.Color = Color.Clear;
        var slider = bar.AddComponent<Engine.Slider>();
        bar.AddComponent<SliderGraphic>();
        slider.TargetGraphic = barBack;
        slider.MinValue = 0;
        slider.MaxValue = app.timeImage;
        slider.value = app.timeImage;
        slider.FillColor = Theme.BloodBright;
        slider.KnobColor = Color.Clear;
        slider.interactable = false;
        app.slider = slider;
        again.SetActive(false);
        app.imageWatchAgain = again;

        CluePanels.Closing(b, app, screen, content, app.InitPuzzle);

        app.desbloqueoImgs = [rt.Resources.Load(SliderLevels.RiddlePicture(0)), rt.Resources.Load(SliderLevels.RiddlePicture(1))];
    }
}
