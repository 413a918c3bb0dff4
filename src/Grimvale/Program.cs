using Grimvale;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;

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

RaylibBackend backend;
try { backend = new RaylibBackend(options.WindowWidth, options.WindowHeight, "Grimvale – Escape Game", options.Bench && !options.BenchCapped, !options.NoAudio); }
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("Grimvale cannot start: " + e.Message);
    return 1;
}
try
{
    Runtime? live = null;
    IBackend host = options.Director.Empty ? backend : options.Director.Wrap(backend, () => live, path => backend.RequestCapture(path));
    var runtime = GrimvaleGame.Create(host, options.ToSettings());
    live = runtime;
    var loop = new GameLoop(runtime, new LoopOptions { MaxFrames = options.Frames, Bench = options.Bench, BenchFrom = options.BenchFrom, UiDumpPath = options.UiDump });
    loop.Run();
    if (options.Bench) Console.WriteLine(loop.BenchLine());
}
finally
{
    backend.Shutdown();
}
return 0;
