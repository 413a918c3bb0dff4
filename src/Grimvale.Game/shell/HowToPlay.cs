using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The help app: one page per language explaining how the game is played.</summary>
public class HowToPlay : App
{
    public List<GameObject> howtoplay = new();

    protected override void OnStart() => howtoplay[lang].SetActive(true);
}
