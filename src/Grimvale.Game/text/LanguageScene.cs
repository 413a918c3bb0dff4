using Grimvale.Engine;

namespace Grimvale.Game.Text;

/// <summary>Scene 0: asks once for the language, stores it and moves on to the phone (straight on when it was chosen before).</summary>
public sealed class LanguageScene : Component, ILanguageListener
{
    public CanvasScaler appScale = null!;
    public GameObject panel = null!;

    /// <summary>Where a choice is kept (the player's settings).</summary>
    public Action<int> storeLanguage = _ => { };

    // (built only while no language was chosen in an earlier launch)
    protected override void OnCreate()
    {
        CheckDiagonalInch();
        panel.SetActive(true);
    }

    public void CheckDiagonalInch() => appScale.MatchWidthOrHeight = ScreenRules.MatchWeight(Runtime.Platform);

    /// <summary>Bound to the language buttons: 0 Spanish, 1 English.</summary>
    public void SelectLanguage(int _l)
    {
        storeLanguage(_l);
        Runtime.LoadScene(1);
    }

    /// <summary>The language was chosen in the pause menu while this screen asked for it: the choice is made.</summary>
    public void LanguageChanged(int _language)
    {
        if (panel.ActiveInHierarchy) Runtime.LoadScene(1);
    }
}

/// <summary>The large-screen rule shared by both scenes: tablets scale by height, phones by width.</summary>
public static class ScreenRules
{
    public static float Diagonal(float width, float height, float dpi)
    {
        float w = width / dpi, h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    public static float MatchWeight(PlatformInfo p) => MatchWeight(p.ScreenWidth, p.ScreenHeight, p.Dpi, p.Identity);

    public static float MatchWeight(float width, float height, float dpi, PlatformIdentity platform)
    {
        float d = Diagonal(width, height, dpi);
        if (platform == PlatformIdentity.Android && d >= 7.0f) return 1;
        if (platform == PlatformIdentity.IPhone && d >= 7.8f) return 1;
        return 0;
    }
}
