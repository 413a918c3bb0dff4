/*
 * Builds the number game's widgets under the screen's "content" node and stores in the controller
 * the sounds, panel, labels and keys it works with. The target label and the key digits start
 * empty, so building the screen sets no puzzle. Control returns to the controller through two
 * delegates: ButtonClick for the keys and InitLevel, handed to the closing panels.
 */
using Grimvale.Engine;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Puzzles.Calc;

/// <summary>The tap-the-number screens: explanation, and the main screen with the counter, the target and the grid of number keys.</summary>
public static class CalcLayout
{
    public const float Cell = 156, Gap = 16, GridTop = 330;
    public const string Tile = "pictures/" + AppKeys.Calc + "/tile";
    private static readonly Color Ink = Color.FromHex(0x1A0E0EFF);

    public static void Build(PhoneScene.Builder b, ButtonTouchController app, GameObject screen)
    {
        var content = screen.Find("content")!;
        var rt = b.Rt;
        app.sonidoCorrecto = rt.Audio.Load("sounds/calc_correcto");
        app.sonidoFallo = rt.Audio.Load("sounds/calc_fallo");

        var main = Ui.Panel(content, "mainScreen", Color.FromHex(0x060B0BFF));
        app.mainScreen = main;

        app.levelInfo = CluePanels.LevelHeader(b, main, app);

        var flag = Ui.Text(main, "flagText", "", 96, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        flag.GameObject.Rect.Box(0, 190, 1080, 120);
        flag.Wrap = false;
        flag.Shadow = true;
        app.flagText = flag;

        // A row of n keys has n - 1 gaps, and the rest of the 1080 width is split evenly. Four
        // columns would give 4 × 156 + 3 × 16 = 672, so x0 = 204.
        float width = TapGrid.Columns * Cell + (TapGrid.Columns - 1) * Gap, x0 = (1080 - width) / 2;
        var grid = new GameObject("grid", main);
        grid.Rect.Fill();
        for (int i = 0; i < TapGrid.Buttons; i++)
        {
            // Fills row by row: with four columns, i = 5 lands in column 1, row 1.
            int col = i % TapGrid.Columns, row = i / TapGrid.Columns;
            var key = new GameObject("number" + i, grid);
            key.Rect.Box(x0 + col * (Cell + Gap), GridTop + row * (Cell + Gap), Cell, Cell);
            var img = Ui.Picture(key, rt, Tile);
            img.CornerRadius = 20;
            var button = key.AddComponent<Button>();
            button.onClick.AddListener(app.ButtonClick);
            var digit = Ui.Text(key, "digit", "", 92, Ink, TextAlign.Center, FontStyle.Bold);
            digit.Wrap = false;
            // Added in index order, matching the number in the key's name.
            app.buttonsLvl1.Add(key);
        }

        CluePanels.Closing(b, app, screen, content, app.InitLevel);
    }
}
