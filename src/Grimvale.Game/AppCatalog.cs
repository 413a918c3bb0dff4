using Grimvale.Game.Games.Media.Crono;
using Grimvale.Game.Games.Media.Galeria;
using Grimvale.Game.Games.Media.Mix;
using Grimvale.Game.Games.Media.Musica;
using Grimvale.Game.Games.Media.Slider;
using Grimvale.Game.Games.Media.Video;
using Grimvale.Game.Games.Puzzles.Calc;
using Grimvale.Game.Games.Puzzles.Laberinto;
using Grimvale.Game.Games.Settings.Ajustes;

namespace Grimvale.Game;

/// <summary>The phone's apps in home-screen order: the nine games, then the three in the dock.</summary>
public static class AppCatalog
{
    public static readonly AppDefinition[] All =
    [
        CronoApp.Definition,
        LaberintoApp.Definition,
        AjustesApp.Definition,
        MixApp.Definition,
        MusicaApp.Definition,
        GaleriaApp.Definition,
        VideoApp.Definition,
        SliderApp.Definition,
        CalcApp.Definition,
        SystemApps.Help,
        SystemApps.GeneralClue,
        SystemApps.Recordings,
    ];

    /// <summary>The nine game apps; finishing all of them finishes the game.</summary>
    public static readonly AppDefinition[] Games = All.Where(a => a.IsGame).ToArray();

    public static readonly AppDefinition[] Dock = All.Where(a => !a.IsGame).ToArray();

    public static AppDefinition Get(string key) => All.First(a => a.Key == key);
}
