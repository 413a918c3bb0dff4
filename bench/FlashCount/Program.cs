using System.Globalization;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Puzzles;

// usage: FlashCount CONTENT_DIR [WxH] [EFFECT...]
// Each effect is played twice, as it is and with reduced flashing; every frame is captured from the window and its
// mean relative luminance kept, of the whole frame and of each ninth of it (a 3x3 grid: a flash may cover only part of
// the picture). One line per effect and mode: the most flashes in any one second (a flash being a pair of opposing
// changes of at least 10 % of the brighter end) over the whole frame and in the worst ninth, the whole frame's changes
// in all, and the range of its luminance.
var content = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "content");
int w = 270, h = 480;
if (args.Length > 1)
{
    var p = args[1].Split('x');
    w = int.Parse(p[0], CultureInfo.InvariantCulture);
    h = int.Parse(p[1], CultureInfo.InvariantCulture);
}
var only = args.Skip(2).ToHashSet();
// FLASH_SHOTS=DIR keeps every tenth frame as a picture there (to look at what was counted)
var shots = Environment.GetEnvironmentVariable("FLASH_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : null;

var effects = new List<(string name, Func<Session, float> start)>
{
    ("win-burst", s => { s.Phone.AnalogGlitchEndMiniGame(); return 2.6f; }),
    ("settings-shake", s => { s.Phone.StartRoutine(s.Phone.mobileEffects.AnalogGlithAjustesFail()); return 1.6f; }),
    ("ending", s => { s.Phone.FinalizarJuego(); return 6f; }),
    ("ad", s =>
    {
        s.Rt.Ads.Load(Grimvale.Game.Text.Constants.REWARDED_ID, null);
        s.Host.Frames(3);
        s.Rt.Ads.Show(Grimvale.Game.Text.Constants.REWARDED_ID, null);
        return 4.8f;
    }),
};
foreach (var clip in new[] { "intro_en", "opening", "closing", "rec1", "rec2", "rec3", "video_forest", "video_rain", "video_storm" })
    effects.Add(("clip " + clip, s => s.PlayClip("clips/" + clip)));

var window = new RaylibBackend(w, h, "Grimvale flashes", true, false);
try
{
    Console.WriteLine($"window {w}x{h}, 60 frames a second of game time; a flash = two opposing changes of >= 10 % of the brighter end");
    Console.WriteLine($"{"effect",-20} {"mode",-8} {"frames",6} {"flashes/s",9} {"in a ninth",10} {"changes",7} {"luminance",16}");
    foreach (var (name, start) in effects)
    {
        if (only.Count > 0 && !only.Contains(name) && !only.Contains(name.Replace("clip ", ""))) continue;
        foreach (bool reduced in new[] { false, true })
        {
            var data = Directory.CreateTempSubdirectory("grimvale-flashes").FullName;
            try
            {
                var s = new Session(window, content, data, reduced);
                float seconds = start(s);
                var (lum, tiles) = s.Measure(seconds, shots == null ? null : Path.Combine(shots, $"{name.Replace(' ', '-')}-{(reduced ? "reduced" : "full")}"));
                int most = FlashCounter.MostFlashesInASecond(lum, 60);
                int mostTile = 0, worstTile = -1, worstAt = -1;
                for (int t = 0; t < tiles.Length; t++)
                {
                    int n = FlashCounter.MostFlashesInASecond(tiles[t], 60, out int from);
                    if (n > mostTile) (mostTile, worstTile, worstAt) = (n, t, from);
                }
                int changes = FlashCounter.Changes(lum).Count;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-20} {(reduced ? "reduced" : "full"),-8} {lum.Count,6} {most,9} {mostTile,10} {changes,7} {lum.Min(),7:0.0000}..{lum.Max():0.0000}{(worstTile >= 0 ? $"  worst ninth: row {worstTile / 3 + 1} column {worstTile % 3 + 1} from {worstAt / 60f:0.00} s" : "")}"));
            }
            finally
            {
                Directory.Delete(data, true);
            }
        }
    }
}
finally
{
    window.Shutdown();
}

/// <summary>One start of the game at home, in English, drawn in the window under the headless host's input and clock.</summary>
internal sealed class Session
{
    private readonly RaylibBackend _window;
    public readonly HeadlessHost Host;
    public Runtime Rt => Host.Runtime;
    public MobileController Phone => MobileController.controller!;

    public Session(RaylibBackend window, string content, string data, bool reduced)
    {
        _window = window;
        var store = new KeyValueStore(Path.Combine(data, GrimvaleGame.StoreFileName));
        store.SetInt("IDIOMA_SELECCIONADO", 1);
        store.SetInt("videoInit", 1);
        store.SetInt("INICIOPOPUPVIDEO", 1);
        store.SetInt("FINPOPUPVIDEO", 1);
        store.Save();
        var input = new HeadlessBackend();
        var rt = GrimvaleGame.Create(new Drawn(window, input), new GameSettings
        {
            DataDir = data, ContentRoot = content, SkipLock = true, Seed = 7, EchoLog = false, LaunchUrls = false,
            Clock = () => new DateTime(2026, 12, 22, 23, 47, 0),
        });
        rt.Settings.ReducedFlashing = reduced;
        Host = new HeadlessHost(input, rt);
        Host.Frames(30);
    }

    /// <summary>Plays a clip full screen on the story pop-up; returns its length.</summary>
    public float PlayClip(string path)
    {
        var pop = Phone.popUpVideo;
        pop.SetActive(true);
        var pvc = pop.GetComponent<PopUpVideoController>()!;
        var player = pvc.videoPlayer;
        player.targetTexture = VideoSurface.Create(Rt, pvc.raw);
        player.clip = VideoClip.Load(Rt, path);
        player.Play();
        return player.clip.Length;
    }

    /// <summary>The mean relative luminance of every frame drawn over the coming seconds, whole and in each ninth.</summary>
    public (List<float> whole, List<float>[] ninths) Measure(float seconds, string? shotPrefix)
    {
        var lum = new List<float>();
        var tiles = Enumerable.Range(0, 9).Select(_ => new List<float>()).ToArray();
        var sums = new double[9];
        var counts = new int[9];
        int frames = (int)MathF.Ceiling(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            _window.RequestCapture(shotPrefix != null && i % 10 == 0 ? $"{shotPrefix}-{i:0000}.png" : null);
            Host.Frame();
            if (_window.LastCapture is not { } pic) continue;
            lum.Add(FlashCounter.MeanLuminance(pic.Rgba));
            Array.Clear(sums);
            Array.Clear(counts);
            for (int y = 0; y < pic.Height; y++)
            {
                int row = Math.Min(2, y * 3 / pic.Height);
                for (int x = 0; x < pic.Width; x++)
                {
                    int at = (y * pic.Width + x) * 4, tile = row * 3 + Math.Min(2, x * 3 / pic.Width);
                    sums[tile] += FlashCounter.Luminance(pic.Rgba[at], pic.Rgba[at + 1], pic.Rgba[at + 2]);
                    counts[tile]++;
                }
            }
            for (int t = 0; t < 9; t++) tiles[t].Add((float)(sums[t] / Math.Max(1, counts[t])));
        }
        return (lum, tiles);
    }
}

/// <summary>The window's drawing with the headless backend's input and fixed clock.</summary>
internal sealed class Drawn(RaylibBackend window, HeadlessBackend input) : IBackend
{
    private readonly FrameInput _ignored = new();
    public IRenderer Renderer => window.Renderer;
    public IAudioBackend Audio => input.Audio;
    public int ScreenWidth => input.ScreenWidth;
    public int ScreenHeight => input.ScreenHeight;
    public float ScreenDpi => input.ScreenDpi;
    public float NextFrameDuration() => input.NextFrameDuration();
    public void PollInput(FrameInput f)
    {
        window.PollInput(_ignored);
        input.PollInput(f);
    }
    public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false) => window.BeginCanvas(contentChanged, changedArea, covered);
    public bool CanvasKept => window.CanvasKept;
    public void EndCanvas() => window.EndCanvas();
    public void AddPostEffect(PostEffect effect) => window.AddPostEffect(effect);
    public bool PostEffectActive => window.PostEffectActive;
    public void Present() => window.Present();
    public Affine CanvasToScreen => window.CanvasToScreen;
    public void SetFullscreen(bool on) { }
    public bool IsFullscreen => false;
    public void Shutdown() { }
}
