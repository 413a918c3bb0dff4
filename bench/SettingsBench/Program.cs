/*
 * Measures the settings mini-game without a window: the frame that brings up its playable copy,
 * memory allocated per frame in steady play, and the time to instantiate its levels. A throwaway
 * data folder is seeded first, then the headless host taps its way into the app and drives every
 * frame by hand. The measurements run in sequence on that one session, so each starts from the
 * state the previous one left.
 */
using System.Diagnostics;
using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Games.Settings.Ajustes;
using Grimvale.Puzzles;

// usage: SettingsBench CONTENT_DIR
var content = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "content");
var data = Directory.CreateTempSubdirectory("grimvale-settings-bench").FullName;
try
{
    // Saved before the game is created on the same folder, so these values are on disk when it
    // starts.
    var store = new KeyValueStore(Path.Combine(data, GrimvaleGame.StoreFileName));
    store.SetInt("IDIOMA_SELECCIONADO", 1);
    store.SetInt("videoInit", 1);
    store.SetInt("INICIOPOPUPVIDEO", 1);
    store.SetInt("desbloqueo_" + AppKeys.Ajustes, 1);
    store.Save();

    var backend = new HeadlessBackend();
    var rt = GrimvaleGame.Create(backend, new GameSettings { DataDir = data, ContentRoot = content, SkipLock = true, Seed = 7, EchoLog = false, LaunchUrls = false });
    var host = new HeadlessHost(backend, rt);
    host.Frames(2);
    string app = "Phone/Apps/App_" + AppKeys.Ajustes;
    host.Tap("Phone/principal/" + AppKeys.Ajustes);
    host.Frame();
    host.Tap(app + "/content/explicacion/btnAceptar");
    host.Frame();

    // the frame in which the playable copy replaces the picture
    double swapMs = 0;
    var sw = new Stopwatch();
    // Each pass overwrites swapMs, so it ends as the time of the frame after which game1 is shown,
    // or of the last one tried if 2000 pass.
    for (int i = 0; i < 2000 && !host.IsShown(app + "/game1"); i++)
    {
        sw.Restart();
        host.Frame();
        swapMs = sw.Elapsed.TotalMilliseconds;
    }

    // steady play: the playable copy on screen, the countdown running
    host.Frames(120);
    const int steady = 1200;
    // Counts this thread's allocations only. The division drops fractions: 1199 bytes over 1200
    // frames reads as 0, which the frame-by-frame pass below still reveals.
    long before = GC.GetAllocatedBytesForCurrentThread();
    host.Frames(steady);
    long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / steady;
    // which frames allocate at all (the countdown's text changes once a second)
    int allocating = 0;
    long most = 0;
    for (int i = 0; i < steady; i++)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        host.Frame();
        long d = GC.GetAllocatedBytesForCurrentThread() - a;
        if (d > 0) { allocating++; most = Math.Max(most, d); }
    }

    // making both copies of every level, many times over
    var ctrl = host.Get(app).GetComponent<AjustesController>()!;
    var times = new List<double>();
    for (int rep = 0; rep < 60; rep++)
        for (int level = 0; level < 5; level++)
        {
            // Only the two Instantiate calls are timed; destroying the copies and running a frame
            // fall outside.
            sw.Restart();
            var pic = GameObject.Instantiate(ctrl.estadoInicialPrefabs[level], ctrl.prefabParent);
            var game = GameObject.Instantiate(ctrl.gamePrefabs[level], ctrl.prefabParent);
            double ms = sw.Elapsed.TotalMilliseconds;
            rt.Destroy(pic);
            rt.Destroy(game);
            host.Frame();
            // The first 10 rounds are warm-up, leaving 50 x 5 = 250 timings, with the median at
            // index 125.
            if (rep >= 10) times.Add(ms);
        }
    times.Sort();
    Console.WriteLine(FormattableString.Invariant(
        $"settings alloc_bytes_per_frame={perFrame} allocating_frames={allocating}/{steady} largest_alloc_bytes={most} copies_ms_p50={times[times.Count / 2]:0.000} copies_ms_max={times[^1]:0.000} swap_frame_ms={swapMs:0.000}"));
}
finally
{
    // A folder that cannot be removed because of an I/O error must not hide the result or an
    // earlier exception.
    try { Directory.Delete(data, true); } catch (IOException) { }
}
