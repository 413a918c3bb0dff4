using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>The ending screen: the kidnapper's last message and the rate button.</summary>
public sealed class EndGameController : Component
{
    public Label txtDescripcion = null!;
    public Label btnRate = null!;

    protected override void OnStart()
    {
        var c = MobileController.controller!;
        txtDescripcion.text = Language.ENDGAME_END[c.language];
        btnRate.text = Language.VALORA_APP[c.language];
    }
}
