namespace Grimvale.Game.Games.Puzzles.Laberinto;

/// <summary>The maze app: read the characters met on the way out of six mazes.</summary>
public static class LaberintoApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Laberinto, "Laberinto", "Maze",
        Color.FromHex(0x0A1F14FF), Color.FromHex(0x10301CFF))
    {
        Code = MazeRiddle.Code,
        TimeLimit = 240,
        Texts = new GameTexts
        {
            Explanation = Language.LAB_EXPLICACION,
            UnlockCaption = LayoutTexts.MAZE_UNLOCK_CAPTION,
            UnlockClue = Language.LAB_DESBLOQUEO_CLUE,
            UnlockSolution = Language.LAB_DESBLOQUEO_SOLUCION,
            GameHelp = Language.AYUDA,
            WinText = Language.LAB_ENDGAME,
        },
        Game = () => new LaberintoController(),
        Layout = (b, app, screen) => LaberintoLayout.Build(b, (LaberintoController)app, screen),
    };
}
