/*
 * Plays every listed clip and subtitle track at both subtitle sizes inside the running game, then
 * checks the box and font size of each cue. The game starts in a child process on its own data
 * folder, and its pop-up video player is reused for all the clips. Failures are gathered as text
 * and asserted only after the window is shut down, so one run reports every bad cue.
 */
using Grimvale.Tests.Support;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;

namespace Grimvale.Tests.Window;

/// <summary>
/// The subtitles laid out with the window's own font, in a small window (270×480): at both sizes every cue of every
/// clip lies inside the clip's frame, and large is half as large again as normal.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class SubtitlesInWindowTest
{
    [WindowFact]
    public void EveryCueStaysInTheFrameAtBothSizesInASmallWindow() =>
        WindowChild.Run(typeof(SubtitlesInWindowTest), nameof(CuesInChild));

    /// <summary>
    /// Each intro clip has a single language, the other five have both: 12 clip and track pairs,
    /// played once per size, so 24 plays in all.
    /// </summary>
    private static readonly (string Clip, string[] Tracks)[] Clips =
    [
        ("intro_es", ["es"]), ("intro_en", ["en"]), ("opening", ["es", "en"]), ("closing", ["es", "en"]),
        ("rec1", ["es", "en"]), ("rec2", ["es", "en"]), ("rec3", ["es", "en"]),
    ];

    public static void CuesInChild(ChildLink link)
    {
        var data = WindowData.PastTheIntro(1);
        var backend = new RaylibBackend(270, 480, "Grimvale window test", false, true);
        var problems = new List<string>();
        int cues = 0;
        try
        {
            var rt = GrimvaleGame.Create(backend, new GameSettings { DataDir = data, SkipLock = true, LaunchUrls = false, EchoLog = false, Seed = 3 });
            var loop = new GameLoop(rt, new LoopOptions());
            // The game runs some frames first, because the controller and its pop-up are read from
            // the live game just below.
            for (int i = 0; i < 20; i++) loop.Frame();
            var pop = MobileController.controller!.popUpVideo;
            pop.SetActive(true);
            var pvc = pop.GetComponent<PopUpVideoController>()!;
            var player = pvc.videoPlayer;
            player.targetTexture = VideoSurface.Create(rt, pvc.raw);
            foreach (var size in new[] { SubtitleSize.Normal, SubtitleSize.Large })
            {
                // Set before the clips play, so that their cues are laid out at this size.
                rt.Settings.SubtitleSize = size;
                float expected = size == SubtitleSize.Large ? 75 : 50;
                foreach (var (clip, tracks) in Clips)
                    foreach (var track in tracks)
                    {
                        player.subtitleTrack = track;
                        player.clip = VideoClip.Load(rt, "clips/" + clip);
                        player.Play();
                        loop.Frame();
                        loop.Frame();
                        foreach (var (from, _, box, fontSize) in player.clip.Subtitles(track))
                        {
                            cues++;
                            string what = $"{size} {clip} {track} at {from}s";
                            // Bounds are in canvas units, not window pixels: the full width of
                            // 1080 and the lower half, from 960 to 1920. A box at y 1800 that is
                            // 130 high ends at 1930 and is reported.
                            if (box.X < 0 || box.X + box.W > 1080 || box.Y < 960 || box.Y + box.H > 1920)
                                problems.Add($"{what}: box {box.X:0},{box.Y:0} {box.W:0}x{box.H:0}");
                            if (MathF.Abs(fontSize - expected) > 0.01f) problems.Add($"{what}: drawn at {fontSize:0.0}, not {expected}");
                        }
                        player.Stop();
                    }
            }
        }
        finally
        {
            backend.Shutdown();
            // A folder that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Assert.Empty(problems);
        // Guards against an empty pass: with no cues the problem list would be empty too. At least
        // 28 cues are expected at each of the two sizes, 56 together.
        Assert.True(cues >= 2 * 28, $"only {cues} cues laid out");
    }
}
