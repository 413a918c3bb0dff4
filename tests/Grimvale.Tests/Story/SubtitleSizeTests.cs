/*
 * Measures where subtitle cues land and how large they are after the player has laid them out.
 * CuesOf plays one of the game's clips on the phone's pop-up and returns the laid-out cues, and
 * InsideTheFrame checks each box against the frame. The size comes from the player settings, from
 * the pause menu while a clip is showing or, for a clip written by the test itself, from the
 * player's own scale. Frames must run between choosing a size and reading the cues.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Story;

/// <summary>
/// The subtitles' two sizes: large is half as large again as normal, and at either size every cue of every clip
/// stays inside the clip's frame (1080×1920 units, whatever the window makes of them); a cue too long for the
/// large size is made smaller rather than pushed out.
/// </summary>
public class SubtitleSizeTests
{
    /// <summary>
    /// Folder names under clips/. An intro's last two letters double as its subtitle track, so a
    /// new intro must keep that ending.
    /// </summary>
    private static readonly string[] Clips = ["intro_es", "intro_en", "opening", "closing", "rec1", "rec2", "rec3"];

    /// <summary>
    /// Two intros with one track and five clips with two, each at both sizes: (2 + 5 × 2) × 2 = 24
    /// cases.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var d = new TheoryData<string, string, bool>();
        foreach (var c in Clips)
            // each intro speaks one language only
            foreach (var track in c.StartsWith("intro_") ? [c[^2..]] : new[] { "es", "en" })
                foreach (bool large in new[] { false, true })
                    d.Add(c, track, large);
        return d;
    }

    /// <summary>Plays a clip on the story pop-up at the chosen size for a frame; its cues as laid out.</summary>
    private static IReadOnlyList<(float From, float To, RectF Box, float Size)> CuesOf(TestGame g, string clip, string track)
    {
        var pop = g.Phone.popUpVideo;
        pop.SetActive(true);
        var pvc = pop.GetComponent<PopUpVideoController>()!;
        var player = pvc.videoPlayer;
        // The target, the track and the clip are set before Play, and the two frames after it let
        // the player lay the cues out before they are read.
        player.targetTexture = VideoSurface.Create(g.Rt, pvc.raw);
        player.subtitleTrack = track;
        player.clip = VideoClip.Load(g.Rt, "clips/" + clip);
        player.Play();
        g.Host.Frames(2);
        return player.clip.Subtitles(track);
    }

    /// <summary>
    /// Y grows downwards. A box at Y 1500 with height 225 ends at 1725 and passes; one at Y 900
    /// fails although it is inside the frame, because it starts above the middle at 960.
    /// </summary>
    private static void InsideTheFrame(RectF box, string what)
    {
        Assert.True(box.X >= 0 && box.X + box.W <= 1080, $"{what}: {box.X:0}..{box.X + box.W:0} across");
        Assert.True(box.Y >= 0 && box.Y + box.H <= 1920, $"{what}: {box.Y:0}..{box.Y + box.H:0} down");
        // below the clip's stamp and the picture's middle: the lower part of the frame
        Assert.True(box.Y >= 1920 / 2f, $"{what}: top at {box.Y:0}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCueOfEveryClipStaysInTheFrameAtBothSizes(string clip, string track, bool large)
    {
        using var g = TestGame.AtHome();
        // Chosen before the clip plays, so the first layout already uses it.
        g.Rt.Settings.SubtitleSize = large ? SubtitleSize.Large : SubtitleSize.Normal;
        var cues = CuesOf(g, clip, track);
        Assert.NotEmpty(cues);
        foreach (var (from, _, box, size) in cues)
        {
            InsideTheFrame(box, $"{clip} {track} cue at {from}s");
            // the game's own lines fit at their full size
            Assert.Equal(large ? 75f : 50f, size, 2);
        }
    }

    [Fact]
    public void ChangingTheSizeInThePauseMenuLaysTheShowingClipOutAgain()
    {
        using var g = TestGame.AtHome(language: 0);
        // Read before the change and compared afterwards, so this list must keep its old values: a
        // new layout has to come as a new list, or the 1.5 ratio below fails.
        var normal = CuesOf(g, "rec2", "es");
        g.Host.Press(i => i.Escape = true);
        g.Host.Tap("PauseMenu/menu/largeSubtitles");
        g.Host.Press(i => i.Escape = true);
        g.Host.Frames(2);
        // Read from the clip already showing; the test does not play it again, so the larger cues
        // can only come from the change in the menu.
        var large = g.Phone.popUpVideo.GetComponent<PopUpVideoController>()!.videoPlayer.clip!.Subtitles("es");
        for (int i = 0; i < normal.Count; i++)
        {
            Assert.Equal(normal[i].Size * 1.5f, large[i].Size, 2);
            Assert.True(large[i].Box.H > normal[i].Box.H * 1.4f, "more lines, each taller");
            InsideTheFrame(large[i].Box, "cue " + i);
        }
    }

    /// <summary>
    /// The two cues fail to fit in different ways: the first is one very long word, too wide for a
    /// line, and the second has too many words for the height.
    /// </summary>
    private const string LongClip = """
        { "duration": 4,
          "subtitles": [
            { "from": 0, "to": 2, "en": "Supercalifragilisticexpialidociously-unpronounceable-hyphenated-word" },
            { "from": 2, "to": 4, "en": "A line that goes on and on, much longer than any the game speaks, so long that at the large size it would need more lines than the lower part of the picture holds, and then some more words still, and more, and more, until it cannot fit at all, not even at the normal size, however the words are wrapped, because there are simply too many of them for the lines the lower part of the picture has room for." } ] }
        """;

    /// <summary>
    /// Gives the runtime a scene to boot without building anything, so the player under test is the
    /// only thing the test adds.
    /// </summary>
    private sealed class Empty : IScene { public void Build(Runtime runtime) { } }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void ACueTooLongIsMadeSmallerNotPushedOutOfTheFrame(float scale)
    {
        // A content folder of the test's own, holding just clip.json; it is deleted in the finally
        // block even when an assertion fails.
        var content = Directory.CreateTempSubdirectory("grimvale-subtitles").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "clips", "too_long"));
            File.WriteAllText(Path.Combine(content, "clips", "too_long", "clip.json"), LongClip);
            var backend = new HeadlessBackend();
            var rt = new Runtime(backend, new KeyValueStore(null), new PlatformInfo(backend) { EchoLog = false }, contentRoot: content);
            rt.RegisterScene(0, new Empty());
            rt.Boot(0);
            rt.Resources.NameFont(FontStyle.Regular, "fonts/Any.ttf");
            var host = new HeadlessHost(backend, rt);
            var player = rt.CreateRoot("player").AddComponent<VideoPlayer>();
            player.clip = VideoClip.Load(rt, "clips/too_long");
            // A quarter of 1080×1920 each way. The boxes are still checked in full frame units, so
            // the layout must not depend on the target's size.
            player.targetTexture = backend.CreateRenderTarget(270, 480);
            player.subtitleTrack = "en";
            player.subtitleScale = scale;
            player.Play();
            host.Frames(2);
            var cues = player.clip.Subtitles("en");
            Assert.Equal(2, cues.Count);
            foreach (var (from, _, box, size) in cues)
            {
                InsideTheFrame(box, $"cue at {from}s");
                // At least one unit below the full size proves the shrinking: 8 to 49 at scale 1,
                // and 8 to 74 at scale 1.5.
                Assert.InRange(size, 8, 50 * scale - 1);
            }
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
