using System.Globalization;
using Grimvale.Engine;

namespace Grimvale.Game.Shell;

/// <summary>
/// The help app: one page per language explaining how the game is played. A page holds more than one screen of text
/// as sheets, turned with its PREVIOUS and NEXT buttons (tapped, or reached with the keys or a gamepad), by swiping
/// across the page or with the mouse wheel; it opens on the first sheet every time.
/// </summary>
public class HowToPlay : App
{
    public List<GameObject> howtoplay = new();

    /// <summary>The sheets, each a { Spanish, English } pair, in reading order.</summary>
    public string[][] sheets = [];
    /// <summary>The sheet on show, from 0.</summary>
    public int sheet;
    /// <summary>Each page's text, sheet counter ("2/4") and turning buttons; a single sheet has no counter or buttons.</summary>
    public readonly List<Label> sheetTexts = new();
    public readonly List<Label> sheetCounters = new();
    public readonly List<Button> previousButtons = new(), nextButtons = new();

    // wheel notches turned towards one side and not yet spent on a turn (a touchpad sends fractions)
    private float _wheel;

    /// <summary>How far a finger must travel across the page, more across than down, to turn a sheet.</summary>
    public const float SwipeDistance = 140;

    protected override void OnStart()
    {
        howtoplay[lang].SetActive(true);
        ShowSheet(sheet);
    }

    protected override void OnAppShown()
    {
        base.OnAppShown();
        _wheel = 0;
        ShowSheet(0);
    }

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        ShowSheet(sheet);
    }

    public void NextSheet() => ShowSheet(sheet + 1);

    public void PreviousSheet() => ShowSheet(sheet - 1);

    /// <summary>Shows sheet <paramref name="index"/> (kept within the sheets) on every page, in the phone's language.</summary>
    public void ShowSheet(int index)
    {
        if (sheets.Length == 0) return;
        sheet = Math.Clamp(index, 0, sheets.Length - 1);
        int l = lang is 0 or 1 ? lang : 0;
        foreach (var t in sheetTexts) t.text = sheets[sheet][l];
        var count = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", sheet + 1, sheets.Length);
        foreach (var c in sheetCounters) c.text = count;
        foreach (var b in previousButtons) b.interactable = sheet > 0;
        foreach (var b in nextButtons) b.interactable = sheet < sheets.Length - 1;
    }

    /// <summary>A finger lifted after travelling <paramref name="travel"/> over a page: a swipe to the left shows the next sheet.</summary>
    public void Swiped(System.Numerics.Vector2 travel)
    {
        if (MathF.Abs(travel.X) < SwipeDistance || MathF.Abs(travel.X) < MathF.Abs(travel.Y) * 1.5f) return;
        ShowSheet(travel.X < 0 ? sheet + 1 : sheet - 1);
    }

    protected override void OnUpdate()
    {
        if (sheets.Length < 2) return;
        var input = Runtime.Input;
        if (input.Wheel == 0 || !input.PointerInside) return;
        // the wheel turned towards the player reads on, away goes back: a notch a sheet
        float towards = -input.Wheel;
        if (MathF.Sign(towards) != MathF.Sign(_wheel)) _wheel = 0;
        _wheel += towards;
        if (MathF.Abs(_wheel) < 1) return;
        ShowSheet(_wheel > 0 ? sheet + 1 : sheet - 1);
        _wheel = 0;
    }
}

/// <summary>On a help page: a finger dragged across it turns the sheet.</summary>
public sealed class SheetSwipe : Component, IPointerDownHandler, IPointerUpHandler
{
    public HowToPlay? help;

    public void OnPointerDown(in PointerEvent e) { }

    public void OnPointerUp(in PointerEvent e) => help?.Swiped(e.Position - e.PressPosition);
}
