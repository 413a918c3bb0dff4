using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.Unlock;
using Grimvale.Game.Shell;

namespace Grimvale.Game.Unlock;

/// <summary>The phone's dot-pattern lock, in front of the home screen at every start.</summary>
public static class PhoneLockLayout
{
    public const int GridSize = PhoneLockPattern.GridSize;
    public const float FirstDotX = 240, FirstDotY = 760, DotSpacing = 200, DotRadius = 45;

    public static void Build(PhoneScene.Builder b)
    {
        var rt = b.Rt;
        var lockObj = new GameObject("DesbloqueoMovil", b.Phone);
        lockObj.Rect.Fill();
        Ui.Picture(lockObj, rt, "pictures/ui/lock_bg");
        var ctrl = lockObj.AddComponent<DesbloqueoMovilController>();
        ctrl.good = rt.Audio.Load("sounds/good");
        ctrl.bad = rt.Audio.Load("sounds/bad");

        // A lock-screen clock and a line that says what the phone wants, over the dark top of the wall.
        var time = Ui.Text(lockObj, "lockClock", "", 190, Theme.Bone, TextAlign.Center, FontStyle.Regular);
        time.GameObject.Rect.Box(0, 190, 1080, 230);
        time.Shadow = true;
        time.GameObject.AddComponent<LockClock>();
        var caption = Ui.Text(lockObj, "lockCaption", b.T(LayoutTexts.LOCK_CAPTION), 46, new Color(1, 1, 1, 0.8f), TextAlign.Center, FontStyle.Bold);
        caption.GameObject.Rect.Box(0, 430, 1080, 70);
        caption.Shadow = true;
        var sub = Ui.Text(lockObj, "lockHint", b.T(LayoutTexts.LOCK_HINT), 36, new Color(1, 1, 1, 0.6f), TextAlign.Center);
        sub.GameObject.Rect.Box(0, 505, 1080, 60);
        sub.Shadow = true;

        // The pad under the dots takes the finger: a press and a swipe across the grid press every dot met.
        var grid = Ui.Node(lockObj, "grid");
        var pad = grid.AddComponent<PatternPad>();
        pad.Lock = ctrl;
        float reach = DotSpacing / 2;
        pad.Area = new RectF(FirstDotX - reach, FirstDotY - reach, DotSpacing * GridSize, DotSpacing * GridSize);
        for (int r = 0; r < GridSize; r++)
            for (int c = 0; c < GridSize; c++)
            {
                var dot = new GameObject(PhoneLockPattern.IsPatternCell(r, c) ? DesbloqueoMovilController.PatternName : "dot", grid);
                float x = FirstDotX + DotSpacing * c, y = FirstDotY + DotSpacing * r;
                dot.Rect.Box(x - DotRadius, y - DotRadius, DotRadius * 2, DotRadius * 2);
                var img = dot.AddComponent<Image>();
                img.Color = ctrl.normal;
                img.CornerRadius = DotRadius;
                img.RaycastTarget = false; // the pad under the dots takes the finger
                // the button only keeps whether the dot may still be pressed; it tints an invisible ring
                var ring = new GameObject("ring", dot);
                ring.Rect.Fill(-20, -20, -20, -20);
                var ringImg = ring.AddComponent<Image>();
                ringImg.Color = Color.Clear;
                ringImg.RaycastTarget = false;
                var btn = dot.AddComponent<Button>();
                btn.TargetGraphic = ringImg;
            }

        // The magnifier with its pulsing glow opens the clue panel.
        var clueBtn = new GameObject("pistaDesbloqueoBtn", lockObj);
        clueBtn.Rect.Box(1080 - 190, 1600, 150, 150);
        var glow = new GameObject("glow", clueBtn);
        glow.Rect.Fill(-10, -10, -10, -10);
        var glowImg = glow.AddComponent<Image>();
        glowImg.Color = new Color(Theme.Blood.R, Theme.Blood.G, Theme.Blood.B, 0);
        glowImg.CornerRadius = 85;
        glowImg.RaycastTarget = false;
        glow.AddComponent<ButtonEffects>();
        var mag = Ui.IconButton(clueBtn, "magnifier", rt, "pictures/ui/magnifier", null, Theme.Bone);
        mag.GameObject.Rect.Fill(25, 25, 25, 25);
        var magHit = new GameObject("hitArea", mag.GameObject);
        magHit.Rect.Fill(-35, -35, -35, -35);
        magHit.AddComponent<Image>().Color = Color.Clear;
        var magFocus = mag.GameObject.AddComponent<FocusHint>();
        magFocus.Round = true;
        magFocus.RingAround = glow;
        var panel = CluePanel(lockObj);
        mag.onClick.AddListener(() => panel.SetActive(true));
        ctrl.SetCluesPanel(panel);

        // The story screens (intro, story clips, ending) were built first; they lie in front of the lock.
        lockObj.SetSiblingIndex(b.Ctrl.videoPanel.SiblingIndex);
    }

    /// <summary>The lock's clue panel: title, free hint, paid solution, close.</summary>
    private static GameObject CluePanel(GameObject parent)
    {
        var panel = new GameObject("cluesPanelDesbloqueo", parent);
        panel.Rect.Fill();
        panel.AddComponent<Backdrop>();
        var box = Ui.Card(panel, "box", new RectF(90, 520, 900, 860), Color.FromHex(0x121215FF), 40, takesTaps: true).GameObject;
        var title = Ui.Text(box, "titleAlert", "", 48, Theme.BloodBright, TextAlign.Center, FontStyle.Bold);
        title.GameObject.Rect.Box(50, 50, 800, 200);
        var clue1 = Ui.Button(box, "clue1", "", null, Theme.PanelHigh);
        clue1.GameObject.Rect.Box(100, 290, 700, 130);
        var clue2 = Ui.Button(box, "clue2", "", null, Theme.Blood);
        clue2.GameObject.Rect.Box(100, 450, 700, 130);
        var sol = Ui.Button(box, "solution", "", null, Theme.Blood);
        sol.GameObject.Rect.Box(100, 610, 700, 130);
        var close = Ui.Button(box, "btnCerrar", "", null, Color.FromHex(0x2A2A30FF), Theme.Small);
        close.GameObject.Rect.Box(250, 700, 400, 110);
        var rec = panel.AddComponent<DesbloqueoCluesController>();
        rec.clue1 = clue1.GameObject;
        rec.clue2 = clue2.GameObject;
        rec.solution = sol.GameObject;
        rec.titleAlert = title;
        rec.titleBtn = close.GameObject.GetChild(0).GetComponent<Label>()!;
        rec.btnCerrar = close.GameObject;
        Ui.BackPresses(panel, close);
        // with a single clue the solution button is hidden: the close button takes its row
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>The big clock of the lock screen: the local time, once a minute.</summary>
public sealed class LockClock : Component
{
    private int _minute = -1;

    protected override void OnUpdate()
    {
        MobileController.ShowTime(GameObject.GetComponent<Label>()!, ref _minute, Runtime.Platform.Now);
    }
}
