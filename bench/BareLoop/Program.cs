/*
 * Times a minimal raylib draw loop and prints one line of figures for comparison. Arguments set
 * the size, frame count, picture and cap; then the window and texture are made, the loop runs, and
 * the results are worked out. The first min(60, frames / 2) frames are warm-up: they are drawn and
 * timed but kept out of the percentiles and the processor figures, so the three places that
 * compute this bound must agree.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least any game can do per frame at a given window size: clear, draw one window-sized texture, present.
// Uncapped, so the figure measures work rather than the frame-rate cap (--capped keeps 60 fps, for processor use and memory).
int w = 540, h = 960, frames = 1200;
bool capped = false;
for (int i = 0; i < args.Length; i++)
{
    // An option that needs a value but comes last is ignored; ++i consumes the value so it is not
    // read as an option.
    if (args[i] == "--window" && i + 1 < args.Length)
    {
        var p = args[++i].Split('x');
        w = int.Parse(p[0], CultureInfo.InvariantCulture); h = int.Parse(p[1], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--picture" && i + 1 < args.Length) picture = args[++i];
    else if (args[i] == "--capped") capped = true;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(w, h, "bare loop");
Raylib.SetTargetFPS(capped ? 60 : 0);
Texture2D tex;
if (picture != null && File.Exists(picture)) tex = Raylib.LoadTexture(picture);
else
{
    var img = Raylib.GenImageGradientLinear(w, h, 0, Color.DarkGray, Color.Black);
    tex = Raylib.LoadTextureFromImage(img);
    Raylib.UnloadImage(img);
}
var times = new double[frames];
var self = Process.GetCurrentProcess();
TimeSpan cpu0 = default;
long wall0 = 0;
double firstFrameMs = -1;
for (int f = 0; f < frames; f++)
{
    // Read once frame 0 has been presented, so it covers process start-up too; with a single frame
    // it stays -1.
    if (f == 1) firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    if (f == Math.Min(60, frames / 2)) { cpu0 = self.TotalProcessorTime; wall0 = Stopwatch.GetTimestamp(); }
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    // EndDrawing also does the frame-rate wait, so with --capped these times include idle time.
    times[f] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
}
// Process caches its figures; without this the peak memory printed below could be stale.
self.Refresh();
double wall = (Stopwatch.GetTimestamp() - wall0) / (double)Stopwatch.Frequency;
// Processor seconds per elapsed second: 1.5 s used over 2 s gives 0.75, and several busy threads
// can exceed 1.
double cores = wall > 0 ? (self.TotalProcessorTime - cpu0).TotalSeconds / wall : 0;
int winW = Raylib.GetScreenWidth(), winH = Raylib.GetScreenHeight();
double cpuPerFrame = (self.TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(1, frames - Math.Min(60, frames / 2));
Raylib.UnloadTexture(tex);
Raylib.CloseWindow();
// With 1200 frames, 1140 remain: p50 is index 570 and p99 index 1128.
var steady = times.Skip(Math.Min(60, frames / 2)).OrderBy(x => x).ToArray();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare frames={frames} frame_ms_p50={steady[steady.Length / 2]:0.000} frame_ms_p99={steady[Math.Min(steady.Length - 1, (int)(steady.Length * 0.99))]:0.000} cpu_ms_per_frame={cpuPerFrame:0.000} cpu_cores={cores:0.00} peak_rss_mb={self.PeakWorkingSet64 / (1024.0 * 1024.0):0} first_frame_ms={firstFrameMs:0} window={winW}x{winH}"));
return 0;

public partial class Program
{
    static string? picture;
}
