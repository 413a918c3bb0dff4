using Grimvale.Engine;
using Grimvale.Game.Games.Media.Mix;
using Grimvale.Game.Games.Media.Musica;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

/// <summary>
/// The sound puzzles played by someone who cannot hear them, with the visual aid chosen in the pause menu: the
/// music app's counts and the mix's sequences read off the aid alone, one sound at a time (nothing stays drawn
/// from one sound to the next, and no count is shown).
/// </summary>
public class SoundAidTests
{
    private static void ChooseAid(TestGame g)
    {
        g.Host.Press(i => i.Escape = true);
        g.Host.Tap("PauseMenu/menu/soundAid");
        g.Host.Press(i => i.Escape = true);
        Assert.False(g.Rt.Paused);
    }

    /// <summary>
    /// Watches the aid frame by frame for <paramref name="seconds"/>: each time its picture lights up again, the
    /// picture shown. Also checks that every sound has faded out before the next one shows.
    /// </summary>
    private static List<Texture?> Watch(TestGame g, SoundAid aid, float seconds)
    {
        var seen = new List<Texture?>();
        float last = aid.picture.Color.A;
        float end = g.Host.Time + seconds;
        while (g.Host.Time < end)
        {
            g.Host.Frame();
            float a = aid.picture.Color.A;
            if (a > last + 0.5f)
            {
                Assert.True(last < 0.05f, $"the sound before still showed at {last:0.00} when the next came");
                seen.Add(aid.picture.Sprite);
            }
            last = a;
        }
        return seen;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheMusicTracksCountsReadOffTheAidSolveTheLevel(int level)
    {
        using var g = AppDriving.AtLevelOne(AppKeys.Musica);
        var ctl = g.Host.Get(App(AppKeys.Musica)).GetComponent<MusicaAppController>()!;
        string player = App(AppKeys.Musica) + "/content/previewApp";
        for (int i = 0; i < level; i++)
        {
            g.Host.Tap(App(AppKeys.Musica) + "/content/mainScreen/track" + (i + 1));
            g.Host.Tap(player + "/OpenKeyBoard");
            g.Host.TypeOnScreen(MusicLevels.Results[i].ToString());
            g.Accept();
        }
        g.Host.Tap(App(AppKeys.Musica) + "/content/mainScreen/track" + (level + 1));
        // not chosen: nothing drawn
        Assert.False(g.Host.IsShown(player + "/soundAid/view"));
        ChooseAid(g);
        Assert.True(g.Host.IsShown(player + "/soundAid/view"));

        g.Host.Tap(player + "/PlaySound");
        var seen = Watch(g, ctl.soundAid!, (float)MusicTrackPlan.Plan(level).Length);
        // no word or number on the aid: the counting is the player's
        Assert.DoesNotContain(g.Host.VisibleLabels(), l => l.path.Contains("/soundAid/"));

        // the riddle names the sounds; the aid's pictures are theirs: count each run and work the sum out
        var facts = MusicLevels.All[level];
        var kinds = seen.Select(t => facts.Terms.Single(term => t!.Path.Replace('\\', '/').EndsWith(MusicTrackPlan.SoundPicture(term.Sound) + ".png")).Sound).ToList();
        var counts = facts.Terms.Select(term => kinds.Count(k => k == term.Sound)).ToArray();
        Assert.Equal(facts.Terms.Select(t => t.Count), counts);
        g.Host.Tap(player + "/OpenKeyBoard");
        g.Host.TypeOnScreen(MusicLevel.Evaluate(counts, facts.Operators).ToString());
        Assert.Equal(level + 1, ctl.currentLevel);
    }

    [Fact]
    public void PausingTheTrackHoldsTheAidAndStoppingItClearsIt()
    {
        using var g = AppDriving.AtLevelOne(AppKeys.Musica);
        var ctl = g.Host.Get(App(AppKeys.Musica)).GetComponent<MusicaAppController>()!;
        string player = App(AppKeys.Musica) + "/content/previewApp";
        g.Host.Tap(App(AppKeys.Musica) + "/content/mainScreen/track1");
        ChooseAid(g);
        g.Host.Tap(player + "/PlaySound");
        // the first bell, then pause in the quiet before the second: nothing comes while paused
        int first = Watch(g, ctl.soundAid!, (float)MusicTrackPlan.Intro + 0.5f).Count;
        Assert.Equal(1, first);
        g.Host.Tap(player + "/PauseSound");
        Assert.Empty(Watch(g, ctl.soundAid!, 3));
        g.Host.Tap(player + "/PauseSound");
        Assert.NotEmpty(Watch(g, ctl.soundAid!, 1));
        g.Host.Tap(player + "/StopSound");
        g.Host.Frame();
        Assert.Equal(0f, ctl.soundAid!.Level);
        Assert.Empty(Watch(g, ctl.soundAid!, 3));
    }

    [Fact]
    public void TheMixsSequenceReadOffTheAidIsTheOneToTap()
    {
        using var g = AppDriving.AtExplanation(AppKeys.Mix);
        ChooseAid(g);
        var mix = g.Host.Get(App(AppKeys.Mix)).GetComponent<MixController>()!;
        g.Host.Tap(App(AppKeys.Mix) + "/content/explicacion/btnAceptar");
        var seen = Watch(g, mix.soundAid!, MixLevels.PlaybackSeconds(mix.numberOfClicks) + 0.2f);
        // each picture is a pad's face: tap the pads in the order their faces were shown
        var pads = seen.Select(t => mix.buttons.FindIndex(b => b.GetComponent<Image>()!.Sprite == t)).ToList();
        Assert.Equal(mix.keyList, pads);
        Assert.Equal(1, mix.Level);
        foreach (int pad in pads) g.Host.Tap(mix.buttons[pad]);
        Assert.Equal(2, mix.Level);
    }
}
