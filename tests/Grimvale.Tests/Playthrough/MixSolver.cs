using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>
/// Wins the sound mix as a player does: listen to each playback, note which pad sounded when, then tap the same
/// pads in the same order. The sequence is read from the sounds the audio channel played, never from the game.
/// </summary>
public static class MixSolver
{
    public static readonly string Main = AppDriving.App(AppKeys.Mix) + "/content/mainScreen";

    public static string Pad(int index) => Main + "/pad_" + index;

    public static void Win(TestGame g)
    {
        // the first note sounds a second after a level starts, so what was heard before it is left behind
        g.Host.Tap(AppDriving.App(AppKeys.Mix) + "/content/explicacion/btnAceptar");
        for (int level = 1; level <= MixLevels.Count; level++)
        {
            var heard = ListenToPlayback(g, g.Host.Time);
            Assert.Equal(MixLevels.SequenceLength(level), heard.Count);
            foreach (int pad in heard) g.Host.Tap(Pad(pad));
            Assert.True(g.AlertShown(), $"repeating what was heard should win level {level}");
            g.Accept();
        }
        Assert.True(g.Store.HasKey(AppKeys.Mix));
    }

    /// <summary>Waits until the prompt hands the turn to the player, then returns the pads heard after <paramref name="from"/>, in order.</summary>
    public static List<int> ListenToPlayback(TestGame g, float from)
    {
        string yourTurn = Language.MIX_TUTURNO[g.Phone.language];
        for (int i = 0; i < 3000 && !(g.Host.TextOf(Main + "/alertTxt") == yourTurn && !g.Host.IsShown(AppDriving.App(AppKeys.Mix) + "/blockUI")); i++)
            g.Host.Frame();
        Assert.Equal(yourTurn, g.Host.TextOf(Main + "/alertTxt"));
        return PadsHeard(g, from);
    }

    /// <summary>The pads whose sounds the channel played after the frame at <paramref name="from"/>, in order.</summary>
    public static List<int> PadsHeard(TestGame g, float from)
    {
        var heard = new List<int>();
        foreach (var e in g.Rt.Audio.Events)
        {
            if (e.Kind != PlayKind.OneShot || e.Time <= from) continue;
            int pad = Array.FindIndex(MixPads.All, p => p.Sound.EndsWith("/" + e.Clip, StringComparison.Ordinal));
            if (pad >= 0) heard.Add(pad);
        }
        return heard;
    }
}
