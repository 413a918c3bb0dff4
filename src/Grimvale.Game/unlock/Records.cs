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

    /// <summary>
    /// Fills the panel and binds its buttons to three slots from <paramref name="firstSlot"/>. Without a second clue
    /// the second button sells the solution and the solution button is hidden. Listeners are added to those
    /// already there, so a panel is filled once.
    /// </summary>
    public void Fill(GameObject panel, string title, string close, string p1, string? p2, string sol, int firstSlot, Action<int> buy)
    {
        titleAlert.text = title;
        titleBtn.text = close;
        Bind(clue1, p1, firstSlot, buy);
        if (p2 != null)
        {
            Bind(clue2, p2, firstSlot + 1, buy);
            Bind(solution, sol, firstSlot + 2, buy);
        }
        else
        {
            Bind(clue2, sol, firstSlot + 2, buy);
            solution.SetActive(false);
        }
        btnCerrar.GetComponent<Button>()!.onClick.AddListener(() => panel.SetActive(false));
    }

    private static void Bind(GameObject button, string caption, int slot, Action<int> buy)
    {
        button.GetChild(0).GetComponent<Label>()!.text = caption;
        button.GetComponent<Button>()!.onClick.AddListener(() => buy(slot));
    }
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
