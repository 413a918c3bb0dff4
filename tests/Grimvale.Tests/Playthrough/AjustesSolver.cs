using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// Wins the settings app as a player does: look at each screen's picture while it shows, then tap every control
/// of the changed copy until it shows what the picture showed, and check.
/// </summary>
public static class AjustesSolver
{
    public static readonly string App = AppDriving.App(AppKeys.Ajustes);

    /// <summary>The objects of a copy that are not part of the settings screen itself.</summary>
    private static readonly HashSet<string> Chrome = ["btnVerOtraVez", "btnComprobar", "memorise", "showImageTime"];

    public static void Win(TestGame g)
    {
        g.Host.Tap(App + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 1; level <= 5; level++)
        {
            PlayLevel(g, level);
            Assert.True(g.AlertShown(), $"the settings of level {level} set as the picture showed them should pass");
            g.Accept();
        }
        Assert.True(g.Store.HasKey(AppKeys.Ajustes));
    }

    /// <summary>Remembers the picture of the level, waits for the changed copy, sets it like the picture and checks.</summary>
    public static void PlayLevel(TestGame g, int level)
    {
        var wanted = Memorise(g, level);
        var game = WaitForPlayable(g, level);
        SetLike(g, game, wanted);
        g.Host.Tap(game.Find("btnComprobar")!);
        g.Host.Frame();
    }

    public static Dictionary<string, object?> Memorise(TestGame g, int level)
    {
        var picture = g.Host.Get(App + "/estadoInicial" + level);
        Assert.True(picture.ActiveInHierarchy, "the level starts on its picture");
        return States(picture);
    }

    public static GameObject WaitForPlayable(TestGame g, int level)
    {
        for (int i = 0; i < 2000 && !g.Host.IsShown(App + "/game" + level); i++) g.Host.Frame();
        return g.Host.Get(App + "/game" + level);
    }

    /// <summary>Taps every control of the copy until it shows what <paramref name="wanted"/> says, then compares the whole screens.</summary>
    public static void SetLike(TestGame g, GameObject game, Dictionary<string, object?> wanted)
    {
        foreach (var (control, path) in Controls(game))
        {
            for (int taps = 0; taps < 4 && !Equals(StateOf(control), wanted[path]); taps++) g.Host.Tap(control);
            Assert.Equal(wanted[path], StateOf(control));
        }
        Assert.Equal(wanted, States(game));
    }

    /// <summary>The controls of a copy (everything that takes a tap but its see-again and check buttons), by path within the copy.</summary>
    public static IEnumerable<(GameObject control, string path)> Controls(GameObject copy)
    {
        var buttons = new List<Button>();
        copy.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            if (!Chrome.Contains(b.GameObject.Name)) yield return (b.GameObject, Relative(copy, b.GameObject));
    }

    /// <summary>What every picture and text of a settings screen shows (its caption, drain bar and buttons left out).</summary>
    public static Dictionary<string, object?> States(GameObject copy)
    {
        var all = new Dictionary<string, object?>();
        void Walk(GameObject o)
        {
            if (o != copy && Chrome.Contains(o.Name)) return;
            var state = o == copy ? null : StateOf(o);
            if (state != null) all[Relative(copy, o)] = state;
            foreach (var c in o.Children) Walk(c);
        }
        Walk(copy);
        return all;
    }

    /// <summary>A picture control's picture, or the text it (or the label inside it) shows.</summary>
    public static object? StateOf(GameObject o)
    {
        if (o.GetComponent<Image>() is { Sprite: { } sprite }) return sprite;
        if (o.GetComponent<Label>() is { } l) return l.PlainText;
        if (o.ChildCount > 0 && o.GetChild(0).GetComponent<Label>() is { } child) return child.PlainText;
        return null;
    }

    private static string Relative(GameObject root, GameObject o) => o.Path[(root.Path.Length + 1)..];
}
