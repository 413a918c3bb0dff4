using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The general-clue app: one page per language with a clue for the whole game.</summary>
public sealed class PistaGeneral : App
{
    public List<GameObject> howtoplay = new();

    protected override void OnStart() => howtoplay[lang].SetActive(true);
}
