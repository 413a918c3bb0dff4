namespace Grimvale.Game.Games.Puzzles.Laberinto;

/// <summary>The maze app: read the characters met on the way out of six mazes.</summary>
public static class LaberintoApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<LaberintoController>(AppKeys.Laberinto, "Laberinto", "Maze", 0x0A1F14FF, 0x10301CFF, MazeRiddle.Code, 240,
        LaberintoLayout.Build, new(Language.LAB_EXPLICACION, LayoutTexts.MAZE_UNLOCK_CAPTION, Language.LAB_DESBLOQUEO_CLUE,
            Language.LAB_DESBLOQUEO_SOLUCION, Language.LAB_ENDGAME) { GameHelp = Language.AYUDA });
}
