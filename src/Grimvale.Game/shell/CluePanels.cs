using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>The clue panels (bought with a rewarded ad), the magnifier buttons that open them, and the explanation screens.</summary>
public static class CluePanels
{
    private static readonly Color Card = Color.FromHex(0x121215FF);
    private static readonly Color ClueButton = Color.FromHex(0x2A1416FF);
    private static readonly Color SolutionButton = Color.FromHex(0x7A1414FF);

    /// <summary>A clue panel: title, three buy buttons (child 0 of each is its label) and a close button; hidden until opened.</summary>
    public static GameObject Build<T>(PhoneScene.Builder b, GameObject parent, string name) where T : CluePanelRecord, new()
    {
        var panel = new GameObject(name, parent);
        // it ends above the line under a game's board (the photo slider's hint), and CLOSE has room under it for the focus ring
        panel.Rect.Box(70, 200, 940, 1080);
        panel.AddComponent<Backdrop>().Color = new Color(0, 0, 0, 0.78f);
        var card = panel.AddComponent<Image>();
        card.Color = Card;
        card.CornerRadius = 44;
        var rec = panel.AddComponent<T>();

        Ui.Card(panel, "rim", new RectF(370, 18, 200, 8), Theme.Blood, 4);

        var eye = new GameObject("magnifier", panel);
        eye.Rect.Box(410, 54, 120, 120);
        Ui.Picture(eye, b.Rt, "pictures/ui/magnifier", Theme.BloodBright, preserveAspect: true).RaycastTarget = false;

        rec.titleAlert = Ui.Text(panel, "titleAlert", "", 46, Theme.Bone, TextAlign.Center, FontStyle.Bold);
        rec.titleAlert.GameObject.Rect.Box(60, 190, 820, 180);

        rec.clue1 = BuyButton(panel, "clue1", 400, ClueButton);
        rec.clue2 = BuyButton(panel, "clue2", 570, ClueButton);
        rec.solution = BuyButton(panel, "solution", 740, SolutionButton);

        var close = Ui.Button(panel, "btnCerrar", "", null, Theme.PanelHigh, 42);
        close.GameObject.Rect.Box(270, 920, 400, 100);
        var closeLabel = close.GameObject.GetChild(0);
        closeLabel.Name = "titleBtn";
        rec.btnCerrar = close.GameObject;
        rec.titleBtn = closeLabel.GetComponent<Label>()!;
        Ui.BackPresses(panel, close);

        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuyButton(GameObject panel, string name, float y, Color color)
    {
        var btn = Ui.Button(panel, name, "", null, color, 44);
        btn.GameObject.Rect.Box(90, y, 760, 140);
        // a small "watch an ad" mark at the left of each button
        var mark = Ui.Text(btn.GameObject, "adMark", "»", 40, Theme.BloodBright, TextAlign.Left, FontStyle.Bold);
        mark.GameObject.Rect.Box(34, 0, 60, 140);
        return btn.GameObject;
    }

    /// <summary>
    /// The head of a game screen: "LEVEL" over the level counter (hidden until the first level starts) on the left,
    /// the magnifier that opens the game's clue panel (hidden until then too) on the right, <paramref name="top"/>
    /// units below the title bar. Returns the counter's label.
    /// </summary>
    public static Label LevelHeader(PhoneScene.Builder b, GameObject main, App app, float top = 40)
    {
        var levelCap = Ui.Text(main, "levelCaption", b.T(LayoutTexts.LEVEL), 34, Theme.Ash, TextAlign.Left, FontStyle.Bold);
        levelCap.GameObject.Rect.Box(60, top, 300, 50);
        var level = Ui.Text(main, "levelInfo", "", 64, Theme.Bone, TextAlign.Left, FontStyle.Bold);
        level.GameObject.Rect.Box(60, top + 46, 300, 90);
        level.GameObject.SetActive(false);

        app.pistaGameBtn = Magnifier(b, main, "pistaGameBtn", app.OpenCluePanel);
        app.pistaGameBtn.Rect.Box(880, top, 140, 140);
        app.pistaGameBtn.SetActive(false);
        return level;
    }

    /// <summary>
    /// What closes every game's layout: its explanation screen (whose accept starts the first level), the blocker
    /// over the app's screen (hidden; it covers the game once the last level is won) and the game's clue panel in
    /// its content, above everything laid out before it.
    /// </summary>
    public static void Closing(PhoneScene.Builder b, App app, GameObject screen, GameObject content, Action start, float blockerAlpha = 0.35f)
    {
        Explanation(app, content, start);
        var block = Ui.Blocker(screen, "blockUI", blockerAlpha);
        block.SetActive(false);
        app.blockUI = block;
        app.cluesPanel = Build<CluesController>(b, content, "cluesPanel");
    }

    /// <summary>The magnifier button that opens a clue panel.</summary>
    public static GameObject Magnifier(PhoneScene.Builder b, GameObject parent, string name, Action open)
    {
        var btn = Ui.Button(parent, name, "", open, Color.FromHex(0x1E0E10E8));
        btn.GameObject.GetComponent<Image>()!.CornerRadius = 70;
        var glyph = new GameObject("glyph", btn.GameObject);
        glyph.Rect.Fill(26, 22, 26, 30);
        Ui.Picture(glyph, b.Rt, "pictures/ui/magnifier", Theme.Bone, preserveAspect: true).RaycastTarget = false;
        return btn.GameObject;
    }

    /// <summary>
    /// An explanation screen over the app's content: the text and an accept button, held by the app's
    /// <c>explicacion</c>, <c>txtexplicacion</c> and <c>btnaceptarExplicacion</c>, after which they are named.
    /// </summary>
    public static void Explanation(App app, GameObject content, Action onAccept)
    {
        var ex = Ui.Panel(content, "explicacion", Theme.Night);
        var frame = Ui.Card(ex, "frame", new RectF(60, 120, 960, 1000), Color.FromHex(0x141012F0), 40).GameObject;
        Ui.Card(frame, "accent", new RectF(380, 0, 200, 8), Theme.Blood);

        var text = Ui.Text(ex, "txtexplicacion", "", 54, Theme.Bone, TextAlign.Center);
        text.GameObject.Rect.Box(110, 170, 860, 900);
        var btn = Ui.FocusFirst(Ui.Button(ex, "btnAceptar", "", onAccept, Theme.Blood, 54));
        btn.GameObject.Rect.Box(240, 1200, 600, 150);
        var label = btn.GameObject.GetChild(0);
        label.Name = "btnaceptarExplicacion";
        app.explicacion = ex;
        app.txtexplicacion = text;
        app.btnaceptarExplicacion = label.GetComponent<Label>()!;
    }
}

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
