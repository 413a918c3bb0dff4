using Grimvale;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;

// before the game's own threads start allocating
NativeMemory.Configure();

CommandLine options;
try { options = CommandLine.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

// the log file: what happened, for a player who reports a problem; stderr shows it too with --verbose
GameLog.Verbose = options.Verbose;
var logProblem = GameLog.Open(GrimvaleGame.DefaultLogDir());
if (logProblem != null) Console.Error.WriteLine($"no log file is written: {logProblem}");
try { return Run(options); }
finally { GameLog.Close(); }

static int Run(CommandLine options)
{
    var content = Path.Combine(AppContext.BaseDirectory, "content");
    // the content is checked on another thread while the data folder is locked and the settings read, and the faces
    // are rasterised while the window opens; the game is put together and the window opened only once the content is
    // known to be whole
    var checking = Task.Factory.StartNew(() => ContentCheck.Problem(content), TaskCreationOptions.LongRunning);
    Task.Run(() => RaylibBackend.PrepareFonts(Grimvale.Game.Text.GameFonts.All.Select(f => Path.Combine(content, f))));

    // One game per data folder: a second one would save over the first one's progress.
    string? savesOff = null;
    switch (DataFolderLock.TryAcquire(options.DataDir, out var folderLock, out var lockProblem))
    {
        case DataFolderLock.Outcome.HeldElsewhere:
            GameLog.Problem($"Grimvale is already running with the data folder {options.DataDir}; switch to that window, or start this one with another --data-dir");
            SecondCopy.Tell(options);
            return 1;
        case DataFolderLock.Outcome.Unavailable:
            // without the lock another game could save over this one: this one saves nothing
            savesOff = $"the data folder {options.DataDir} cannot be locked ({lockProblem})";
            GameLog.Problem($"{savesOff}; progress will not be saved, so that no other game's progress is saved over");
            break;
    }

    // the settings first: the window opens where it was left
    var player = PlayerSettings.Load(options.DataDir, savesOff);
    var contentProblem = checking.GetAwaiter().GetResult();
    if (contentProblem != null)
    {
        GameLog.Problem("Grimvale cannot start: " + contentProblem);
        folderLock?.Dispose();
        return 1;
    }
    var backend = RaylibBackend.Unopened(options.WindowWidth, options.WindowHeight, "Grimvale – Escape Game", options.Bench && !options.BenchCapped, !options.NoAudio,
        windowClass: "grimvale-escape-game", remembered: options.WindowGiven ? null : player.Window, exactSize: options.WindowGiven);
    Runtime? live = null;
    IBackend host = options.Director.Empty ? backend : options.Director.Wrap(backend, () => live, path => backend.RequestCapture(path));
    var settings = options.ToSettings();
    settings.SavesOff = savesOff;
    settings.Player = player;
    // the game is put together on a thread of its own while the window opens on this one
    var building = Task.Factory.StartNew(() => GrimvaleGame.Prepare(host, settings), TaskCreationOptions.LongRunning);
    // (its icon decoded meanwhile too)
    backend.SetWindowIcon(Path.Combine(content, "pictures", "ui", "game_icon.png"));
    try { backend.Open(); }
    catch (InvalidOperationException e)
    {
        GameLog.Problem("Grimvale cannot start: " + e.Message);
        return 1;
    }
    try
    {
        var runtime = backend.Await(building);
        runtime.Start();
        live = runtime;
        // a benchmark's scripted play waits for what is on screen, on a clock of its own
        var director = options.Director;
        director.WaitForScreen = options.Bench;
        var loop = new GameLoop(runtime, new LoopOptions
        {
            MaxFrames = options.Frames, Bench = options.Bench, BenchFrom = options.BenchFrom, UiDumpPath = options.UiDump,
            ScriptClock = options.Bench && !director.Empty ? () => director.ScriptFrame : null, BenchScreen = options.BenchScreen,
        });
        var keeper = new WindowKeeper(player, () => backend.Placement);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        loop.Run(() => { keeper.Frame(clock.Elapsed.TotalSeconds); return true; });
        keeper.Finish();
        if (options.Bench) Console.WriteLine(loop.BenchLine());
        if (director.Failed) return 3;
    }
    finally
    {
        backend.Shutdown();
        folderLock?.Dispose();
    }
    return 0;
}
