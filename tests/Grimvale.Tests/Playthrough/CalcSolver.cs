using Grimvale.Engine;
using System.Globalization;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>Wins tap-the-number as a player does: read the target, tap every key that shows it, work out the sum and tap its result.</summary>
public static class CalcSolver
{
    private static readonly string Main = AppDriving.App(AppKeys.Calc) + "/content/mainScreen";
    private const string Question = "Phone/alertViewAds";

    public static void Win(TestGame g)
    {
        g.Host.Tap(AppDriving.App(AppKeys.Calc) + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < TapGrid.Levels; level++)
        {
            TapTargets(g);
            Assert.True(g.Host.IsShown(Question), $"the question of level {level + 1} shows once every target is tapped");
            g.Host.Tap(ResultButton(g, right: true));
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Calc));
        g.Accept();
        g.Host.Frame();
    }

    /// <summary>The digit after "TAP: " (or "PRESIONA: ").</summary>
    public static int Target(TestGame g)
    {
        string flag = g.Host.TextOf(Main + "/flagText");
        return flag[^1] - '0';
    }

    /// <summary>The number keys showing the target, as the screen shows them.</summary>
    public static List<GameObject> Targets(TestGame g)
    {
        int target = Target(g);
        return g.Host.Get(Main + "/grid").Children
            .Where(k => k.GetComponent<Button>()!.interactable && k.GetChild(0).GetComponent<Label>()!.PlainText == target.ToString(CultureInfo.InvariantCulture))
            .ToList();
    }

    public static void TapTargets(TestGame g)
    {
        foreach (var key in Targets(g)) g.Host.Tap(key);
        g.Host.Frame();
    }

    /// <summary>The result the question's title asks for: "37 + 52", "64 - 15", "12 × 40".</summary>
    public static int Solve(string title)
    {
        int at = title.IndexOfAny(['+', '-', '×'], 1);
        int a = int.Parse(title[..at].Trim(), CultureInfo.InvariantCulture), b = int.Parse(title[(at + 1)..].Trim(), CultureInfo.InvariantCulture);
        return title[at] switch { '+' => a + b, '-' => a - b, _ => a * b };
    }

    /// <summary>The question's button that shows the right result (or the other one).</summary>
    public static GameObject ResultButton(TestGame g, bool right)
    {
        int result = Solve(g.Host.TextOf(Question + "/title"));
        var accept = g.Host.Get(Question + "/accept");
        var cancel = g.Host.Get(Question + "/cancel");
        bool onAccept = accept.GetChild(0).GetComponent<Label>()!.PlainText == result.ToString(CultureInfo.InvariantCulture);
        return onAccept == right ? accept : cancel;
    }
}
