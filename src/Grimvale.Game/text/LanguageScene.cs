using Grimvale.Engine;

namespace Grimvale.Game.Text;

/// <summary>Scene 0: asks once for the language, stores it and moves on to the phone.</summary>
public sealed class LanguageScene : Component
{
    public CanvasScaler appScale = null!;
    public GameObject panel = null!;

    protected override void OnCreate()
    {
        CheckDiagonalInch();
        if (Progress.Of(Runtime.Store).HasLanguage)
        {
            Runtime.LoadScene(1);
            return;
        }
        panel.SetActive(true);
    }

    public void CheckDiagonalInch() => appScale.MatchWidthOrHeight = ScreenRules.MatchWeight(Runtime.Platform);

    /// <summary>Bound to the language buttons: 0 Spanish, 1 English.</summary>
    public void SelectLanguage(int _l)
    {
        Progress.Of(Runtime.Store).StoreLanguage(_l);
        Runtime.LoadScene(1);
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
