using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class ScreenRuleTests
{
    // width and height in pixels at 100 dpi: the diagonal in inches is the hypotenuse / 100
    [Theory]
    [InlineData(0, 700, 100, PlatformIdentity.Android, 1)]    // exactly 7.0 in
    [InlineData(419, 559, 100, PlatformIdentity.Android, 0)]  // just under
    [InlineData(450, 600, 100, PlatformIdentity.Android, 1)]  // 7.5 in
    [InlineData(450, 600, 100, PlatformIdentity.IPhone, 0)]
    [InlineData(0, 780, 100, PlatformIdentity.IPhone, 1)]     // exactly 7.8 in
    [InlineData(4000, 4000, 100, PlatformIdentity.Desktop, 0)]
    [InlineData(1080, 1920, 0, PlatformIdentity.Android, 1)]  // no density reported: infinitely large
    [InlineData(1080, 1920, 0, PlatformIdentity.IPhone, 1)]
    [InlineData(1080, 1920, 0, PlatformIdentity.Desktop, 0)]
    public void LargeScreensScaleByHeightOthersByWidth(int w, int h, float dpi, PlatformIdentity platform, float weight) =>
        Assert.Equal(weight, ScreenRules.MatchWeight(w, h, dpi, platform));

    [Fact]
    public void BothScenesApplyTheRuleToTheirScaler()
    {
        using var g = new TestGame(configure: s => s.Platform = PlatformIdentity.Android);
        // the headless screen is a 1080x1920 phone at 420 dpi: 5.2 in, scaled by width
        Assert.Equal(0f, g.Rt.FindRoot("LanguageScene")!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        g.Rt.Platform.DpiOverride = 200; // 11 in: a tablet
        g.Host.Tap("LanguageScene/panel/english");
        g.Host.Frames(2);
        Assert.Equal(1f, g.Phone.appScale.MatchWidthOrHeight);
    }
}
