using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Grimvale.Engine;

/// <summary>Options a host runs with (from the command line).</summary>
public sealed class LoopOptions
{
    public long MaxFrames = -1;
    public bool Bench;
    /// <summary>Frame from which the benchmark measures (scripted play reaches its screen before).</summary>
    public long BenchFrom;
    public string? UiDumpPath;
    /// <summary>
    /// The clock that --frames and --bench-from count (scripted play's own, which stands still while it waits for
    /// a screen); the frames run when null.
    /// </summary>
    public Func<long>? ScriptClock;
    /// <summary>With <see cref="Bench"/>: the path of the object that shows the screen measured; it must be shown when measuring begins and ends.</summary>
    public string? BenchScreen;
}

/// <summary>Runs frames until the game quits: step, draw, and the optional screen dump and benchmark figures.</summary>
public sealed class GameLoop
{
    private readonly Runtime _rt;
    private readonly LoopOptions _opt;
    // sized as measuring begins when benchmarking, so that recording the figures does not allocate on the frames being
    // measured (and not at all in play)
    private readonly List<double> _update, _draw, _frame;
    // update + draw of the steady frames that drew the canvas picture again (what a moving screen costs when it moves)
    private readonly List<double> _redrawn;
    private long _allocStart, _allocEnd, _allocFrames;
    private long _wallStart;
    private TimeSpan _cpuStart;
    private long _lastDumpVersion = -1;
    private double _lastDumpAt = -1;
    private bool _dumpFailed;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private readonly Process _self = Process.GetCurrentProcess();

    public GameLoop(Runtime rt, LoopOptions opt)
    {
        _rt = rt;
        _opt = opt;
        _update = new(); _draw = new(); _frame = new(); _redrawn = new();
    }

    /// <summary>Room for the figures of the measured frames, made as measuring begins (not before the first frame, which a player waits for).</summary>
    private void MakeRoom()
    {
        const int room = 1 << 16;
        _update.Capacity = room; _draw.Capacity = room; _frame.Capacity = room; _redrawn.Capacity = room;
    }

    public long Frames { get; private set; }
    public double FirstFrameMs { get; private set; } = -1;

    public void Run(Func<bool>? keepGoing = null)
    {
        while (!_rt.QuitRequested && (_opt.MaxFrames < 0 || Clock < _opt.MaxFrames) && (keepGoing == null || keepGoing()))
            Frame();
        if (_opt.Bench && _measured > 0) CheckScreen(false);
    }

    private long Clock => _opt.ScriptClock?.Invoke() ?? Frames;

    /// <summary>Frames measured so far (counted from the first frame past --bench-from).</summary>
    private long _measured;
    private long _redrawsAtStart;
    private bool _screenAtStart, _screenAtEnd;

    private void CheckScreen(bool start)
    {
        bool shown = _opt.BenchScreen == null || _rt.Find(_opt.BenchScreen) is { ActiveInHierarchy: true };
        if (!shown) Console.Error.WriteLine($"bench: {_opt.BenchScreen} was not on screen when measuring {(start ? "began" : "ended")}");
        if (start) _screenAtStart = shown; else _screenAtEnd = shown;
    }

    public void Frame()
    {
        float dt = _rt.Backend.NextFrameDuration();
        long t0 = Stopwatch.GetTimestamp();
        _rt.Step(dt);
        long t1 = Stopwatch.GetTimestamp();
        long redraws = _rt.CanvasRedraws;
        _rt.Draw();
        long t2 = Stopwatch.GetTimestamp();
        Frames++;
        if (FirstFrameMs < 0)
        {
            // from the start of the process, not of this loop: what a player waits for
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        if (_opt.Bench && (_measured > 0 || Clock > _opt.BenchFrom))
        {
            long since = ++_measured;
            if (since == 1) MakeRoom();
            if (since == 1) CheckScreen(true);
            if (since == 60)
            {
                // the processor time is read first: reading it allocates, the frames after it must not
                _cpuStart = _self.TotalProcessorTime;
                _wallStart = Stopwatch.GetTimestamp();
                _allocStart = GC.GetAllocatedBytesForCurrentThread();
                _redrawsAtStart = _rt.CanvasRedraws;
            }
            if (_update.Count < _update.Capacity)
            {
                _update.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                _draw.Add((t2 - t1) * 1000.0 / Stopwatch.Frequency);
                _frame.Add((t2 - t0) * 1000.0 / Stopwatch.Frequency);
                if (since > 60 && _rt.CanvasRedraws != redraws) _redrawn.Add((t2 - t0) * 1000.0 / Stopwatch.Frequency);
            }
        }
        if (_opt.UiDumpPath != null) MaybeDump();
        // the count is read as each measured frame ends: what the host does once the frames are over (the window's
        // place saved as the game ends, the figures written) is no frame's
        if (_opt.Bench && _measured > 60)
        {
            _allocFrames++;
            _allocEnd = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The benchmark line printed at exit.</summary>
    public string BenchLine()
    {
        long alloc = _allocFrames > 0 ? (_allocEnd - _allocStart) / _allocFrames : 0;
        long wallEnd = Stopwatch.GetTimestamp();
        _self.Refresh();
        double wall = _wallStart > 0 ? (wallEnd - _wallStart) / (double)Stopwatch.Frequency : 0;
        double cpu = (_self.TotalProcessorTime - _cpuStart).TotalMilliseconds;
        double cores = wall > 0 ? cpu / 1000 / wall : 0;
        double cpuPerFrame = _allocFrames > 0 ? cpu / _allocFrames : 0;
        double rss = _self.PeakWorkingSet64 / (1024.0 * 1024.0);
        double heap = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench frames={Frames} update_ms_p50={Pct(_update, 0.5):0.000} update_ms_p99={Pct(_update, 0.99):0.000} draw_ms_p50={Pct(_draw, 0.5):0.000} draw_ms_p99={Pct(_draw, 0.99):0.000} frame_ms_p50={Pct(_frame, 0.5):0.000} frame_ms_p99={Pct(_frame, 0.99):0.000} alloc_bytes_per_frame={alloc} cpu_ms_per_frame={cpuPerFrame:0.000} cpu_cores={cores:0.00} peak_rss_mb={rss:0} gc_heap_mb={heap:0} canvas_redraws={_rt.CanvasRedraws - _redrawsAtStart} redrawn_ms_p50={Pct(_redrawn, 0.5, 0):0.000} redrawn_ms_p99={Pct(_redrawn, 0.99, 0):0.000} steady_s={wall:0.000} hidden_calls={_rt.HiddenCalls} first_frame_ms={FirstFrameMs:0} window={_rt.Backend.ScreenWidth}x{_rt.Backend.ScreenHeight} screen={(_screenAtStart && _screenAtEnd ? _opt.BenchScreen ?? "-" : "not-shown")}");
    }

    /// <summary>A percentile of the figures after the first <paramref name="warmUp"/> (at most half of them).</summary>
    private static double Pct(List<double> xs, double p, int warmUp = 60)
    {
        if (xs.Count == 0) return 0;
        int skip = Math.Min(warmUp, xs.Count / 2);
        var s = xs.Skip(skip).OrderBy(x => x).ToArray();
        if (s.Length == 0) return 0;
        return s[Math.Min(s.Length - 1, (int)(p * s.Length))];
    }

    private void MaybeDump()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_rt.VisualVersion == _lastDumpVersion || now - _lastDumpAt < 0.1) return;
        _lastDumpVersion = _rt.VisualVersion;
        _lastDumpAt = now;
        try
        {
            UiDump.Write(_rt, _opt.UiDumpPath!);
            _dumpFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game goes on without its dump; say so once, and again only after a dump got through
            if (!_dumpFailed) GameLog.Problem($"screen dump not written to {_opt.UiDumpPath}: {e.Message}");
            _dumpFailed = true;
        }
    }
}

/// <summary>Writes the visible screen tree as JSON, for tools and tests that read the screen.</summary>
public static class UiDump
{
    public readonly record struct Entry(string Path, string Name, string? Text, RectF Window, bool Interactable);

    public static List<Entry> Collect(Runtime rt)
    {
        var list = new List<Entry>();
        var map = rt.Backend.CanvasToScreen;
        foreach (var root in rt.DrawOrder.ToArray()) Walk(rt, root, map, list);
        return list;
    }

    private static void Walk(Runtime rt, GameObject o, Affine map, List<Entry> list)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var b = o.Rect.CanvasBounds;
        var a = map.Apply(new Vector2(b.X, b.Y));
        var c = map.Apply(new Vector2(b.Right, b.Bottom));
        var label = o.GetComponent<Label>();
        list.Add(new Entry(o.Path, o.Name, label?.PlainText, new RectF(a.X, a.Y, c.X - a.X, c.Y - a.Y), WouldTakeTap(rt, o)));
        foreach (var ch in o.Children) Walk(rt, ch, map, list);
    }

    /// <summary>A button that a tap on its centre would press now (enabled, shown, not covered).</summary>
    public static bool WouldTakeTap(Runtime rt, GameObject o)
    {
        var sel = o.GetComponent<Selectable>();
        if (sel == null || !sel.interactable || !o.ActiveInHierarchy) return false;
        var hit = rt.Ui.HitTest(o.Rect.CanvasBounds.Center);
        return hit != null && hit.GetComponentInParent<Selectable>() == sel;
    }

    /// <summary>Writes the dump as a whole new file (never over a device, a pipe or a folder: see <see cref="SafeFile"/>).</summary>
    public static void Write(Runtime rt, string path)
    {
        var entries = Collect(rt);
        var buffer = new MemoryStream();
        WriteTo(entries, buffer);
        SafeFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private static void WriteTo(List<Entry> entries, Stream to)
    {
        using (var w = new Utf8JsonWriter(to, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartArray();
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteString("path", e.Path);
                w.WriteString("name", e.Name);
                if (e.Text == null) w.WriteNull("text"); else w.WriteString("text", e.Text);
                w.WriteNumber("x", MathF.Round(e.Window.X, 1));
                w.WriteNumber("y", MathF.Round(e.Window.Y, 1));
                w.WriteNumber("w", MathF.Round(e.Window.W, 1));
                w.WriteNumber("h", MathF.Round(e.Window.H, 1));
                w.WriteBoolean("interactable", e.Interactable);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
    }
}
