using Grimvale.Engine;

namespace Grimvale.Game.Unlock;

/// <summary>Base of the plain record components that screens carry.</summary>
public class BaseObject : Component { }

/// <summary>The buttons and labels of a clue panel.</summary>
public abstract class CluePanelRecord : BaseObject
{
    public GameObject clue1 = null!;
    public GameObject clue2 = null!;
    public GameObject solution = null!;
    public Label titleAlert = null!;
    public Label titleBtn = null!;
    public GameObject btnCerrar = null!;
}

/// <summary>Record of an app's game clue panel.</summary>
public sealed class CluesController : CluePanelRecord { }

/// <summary>Record of an unlock clue panel (the apps' and the phone lock's).</summary>
public sealed class DesbloqueoCluesController : CluePanelRecord { }

public sealed class Clue : BaseObject
{
    public string clue = "";
}

/// <summary>Index of the object that carries it within its group.</summary>
public sealed class PositionSerializable : BaseObject
{
    public int position;
}

/// <summary>The phone owner's profile; only the carrier name is shown.</summary>
[Serializable]
public sealed class Perfil
{
    public string username = "";
    public string email = "";
    public string bankPass = "";
    public string emailPass = "";
    public int phoneNumber;
    public string phoneCompany = "";
}
