using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.UI;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

/// <summary>
/// The viewing choices as a player makes them: the first start's notice about flashing images with its switch,
/// and the pause menu's three switches (reduced flashing, large subtitles, the sounds shown on screen), each kept
/// across a new start.
/// </summary>
public class ViewingChoicesTests
{
    [Fact]
    public void TheFirstStartWarnsOfFlashingInBothLanguagesAndItsSwitchReducesItForGood()
    {
        using var g = new TestGame();
        Assert.True(g.Host.IsShown("LanguageScene/panel/flashingNotice"));
        foreach (var line in LayoutTexts.FLASHING_NOTICE.Concat(LayoutTexts.ACCESS_REDUCE_FLASHING))
            Assert.True(g.Host.SeesTextContaining(line), line);
        Assert.False(g.Rt.Glitch().reduced);

        g.Host.Tap("LanguageScene/panel/reduceFlashing");
        Assert.True(g.Rt.Settings.ReducedFlashing);
        Assert.True(g.Rt.Glitch().reduced);
        // a second tap takes it back, a third chooses it again
        g.Host.Tap("LanguageScene/panel/reduceFlashing");
        Assert.False(g.Rt.Glitch().reduced);
        g.Host.Tap("LanguageScene/panel/reduceFlashing");
        g.Host.Tap("LanguageScene/panel/spanish");
        g.Host.Frames(3);
        Assert.False(g.Host.IsShown("LanguageScene/panel"));

        // the intro then plays calm, and the next start still knows
        var intro = g.Host.Get("Phone/videoPanel/intro").GetComponent<VideoPlayer>()!;
        Assert.True(intro.reducedFlashing);
        g.Restart();
        Assert.True(g.Rt.Settings.ReducedFlashing);
        Assert.True(g.Rt.Glitch().reduced);
    }

    public static TheoryData<string, int> Rows => new()
    {
        { "reduceFlashing", 0 }, { "reduceFlashing", 1 },
        { "largeSubtitles", 0 }, { "largeSubtitles", 1 },
        { "soundAid", 0 }, { "soundAid", 1 },
    };

    private static bool Chosen(Runtime rt, string row)
    {
        var o = rt.Settings;
        return row switch
        {
            "reduceFlashing" => o.ReducedFlashing,
            "largeSubtitles" => o.SubtitleSize == SubtitleSize.Large,
            _ => o.SoundVisualAid,
        };
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachPauseMenuSwitchSaysItsStateInTheLanguageAndIsKeptAcrossAStart(string row, int language)
    {
        using var g = TestGame.AtHome(language);
        string path = "PauseMenu/menu/" + row;
        g.Host.Press(i => i.Escape = true);
        Assert.True(g.Rt.Paused);
        var toggle = g.Host.Get(path).GetComponent<OptionToggle>()!;
        Assert.Equal(LayoutTexts.ACCESS_OFF[language], toggle.state.PlainText);
        Assert.False(Chosen(g.Rt, row));

        g.Host.Tap(path);
        Assert.True(Chosen(g.Rt, row));
        Assert.Equal(LayoutTexts.ACCESS_ON[language], toggle.state.PlainText);
        // the other two are left alone
        foreach (var other in new[] { "reduceFlashing", "largeSubtitles", "soundAid" }.Where(r => r != row))
            Assert.False(Chosen(g.Rt, other));

        g.Restart();
        Assert.True(Chosen(g.Rt, row));
        g.Host.Press(i => i.Escape = true);
        toggle = g.Host.Get(path).GetComponent<OptionToggle>()!;
        Assert.True(toggle.isOn);
        Assert.Equal(LayoutTexts.ACCESS_ON[language], toggle.state.PlainText);
        // taken back from the keys alone: focus on the row, Enter
        g.Host.KeyTap(path);
        Assert.False(Chosen(g.Rt, row));
    }

    [Fact]
    public void ReducedFlashingChosenMidGameCalmsTheGlitchAlreadyRunning()
    {
        using var g = TestGame.AtHome();
        g.Phone.AnalogGlitchEndMiniGame();
        g.Host.Frames(5);
        var glitch = g.Rt.Glitch();
        Assert.Equal(1f, glitch.ShownJitter);
        g.Host.Press(i => i.Escape = true);
        g.Host.Tap("PauseMenu/menu/reduceFlashing");
        g.Host.Press(i => i.Escape = true);
        Assert.False(g.Rt.Paused);
        g.Host.Frame();
        // from here it glides: no frame jumps by more than the fade's step
        float last = glitch.ShownJitter;
        Assert.True(last < 0.1f, $"jitter {last}");
        for (int i = 0; i < 60; i++)
        {
            g.Host.Frame();
            Assert.InRange(MathF.Abs(glitch.ShownJitter - last), 0, 1 / (AnalogGlitch.ReducedFade * 60) + 1e-4f);
            last = glitch.ShownJitter;
        }
    }
}
