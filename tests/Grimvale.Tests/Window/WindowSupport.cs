using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>
/// Window tests share one display and one sound sink: they run one at a time, beside the headless tests. Each one
/// opens its window in a child process (see <see cref="WindowChild"/>), so a crash inside the window library fails
/// that test alone.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}

/// <summary>A fact that needs an X display (the current one, or a private Xvfb the tests start).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = TestDisplay.WhyUnavailable();
        if (why != null) Skip = why;
    }
}

/// <summary>A theory that needs an X display (the current one, or a private Xvfb the tests start).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var why = TestDisplay.WhyUnavailable();
        if (why != null) Skip = why;
    }
}

/// <summary>A fact that needs a display and a PulseAudio server with a sink whose monitor can be recorded.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        var why = TestDisplay.WhyUnavailable() ?? TestSound.WhyUnavailable();
        if (why != null) Skip = why;
    }
}

internal static class Tools
{
    public static bool OnPath(string exe)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, exe))) return true;
        return false;
    }

    public static (int code, string output) Run(string exe, string args, int waitMs = 15000)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(waitMs)) { try { p.Kill(true); } catch (InvalidOperationException) { } return (-1, ""); }
        return (p.ExitCode, output.Result + err.Result);
    }

    /// <summary>The dotnet host this test run uses (to start children on the same runtime).</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}

/// <summary>Gives the process a display that answers: the one it was started under, or a private Xvfb.</summary>
internal static class TestDisplay
{
    private static Process? _xvfb;
    private static DisplayLink? _hold;
    private static readonly object Gate = new();

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return Tools.OnPath("Xvfb") ? null : "no DISPLAY and no Xvfb to start one";
    }

    public static void Ensure()
    {
        lock (Gate)
        {
            // A display named but not answering (a stale DISPLAY, or a number another server took over) is
            // replaced by a private one: -displayfd lets Xvfb pick a free number itself, without races.
            // The run holds a connection to the display for its whole length: an X server whose last client leaves
            // resets, and a window opened during the reset fails inside the window library.
            if (_hold != null) return;
            _hold = DisplayLink.Open(out var problem);
            if (_hold != null || problem == null) return;
            if (!Tools.OnPath("Xvfb")) throw new InvalidOperationException("the display does not answer and there is no Xvfb to start one: " + problem);
            var psi = new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1280x1024x24 -nolisten tcp")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            _xvfb = Process.Start(psi)!;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb did not report a display");
            var display = ":" + line.Trim();
            // The window library reads the native environment, which Environment.SetEnvironmentVariable does not touch.
            setenv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _hold = DisplayLink.Open(out problem) ?? throw new InvalidOperationException($"the private Xvfb at {display} does not answer: {problem}");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb?.Kill(); } catch (InvalidOperationException) { } };
        }
    }
}

/// <summary>A PulseAudio null sink to play into and record from.</summary>
internal static class TestSound
{
    public const string Sink = "grimvale_null";

    public static string? WhyUnavailable()
    {
        foreach (var exe in new[] { "pulseaudio", "pactl", "parec" })
            if (!Tools.OnPath(exe)) return $"{exe} is not installed";
        return null;
    }

    public static void EnsureNullSink()
    {
        if (Tools.Run("pactl", "info").code != 0)
        {
            Tools.Run("pulseaudio", "--start --exit-idle-time=-1");
            for (int i = 0; i < 50 && Tools.Run("pactl", "info").code != 0; i++) Thread.Sleep(100);
        }
        if (!Tools.Run("pactl", "list short sinks").output.Contains(Sink, StringComparison.Ordinal))
            Tools.Run("pactl", $"load-module module-null-sink sink_name={Sink}");
        Tools.Run("pactl", $"set-default-sink {Sink}");
    }

    /// <summary>Starts recording the null sink's monitor as raw mono 16-bit samples.</summary>
    public static Recording Record() => new();

    /// <summary>A mono 16-bit WAV of a 1 kHz tone.</summary>
    public static void WriteBeep(string file, float seconds, int rate = 44100)
    {
        int n = (int)(seconds * rate);
        using var bw = new BinaryWriter(File.Create(file));
        bw.Write("RIFF"u8); bw.Write(36 + n * 2); bw.Write("WAVE"u8);
        bw.Write("fmt "u8); bw.Write(16); bw.Write((short)1); bw.Write((short)1); bw.Write(rate); bw.Write(rate * 2); bw.Write((short)2); bw.Write((short)16);
        bw.Write("data"u8); bw.Write(n * 2);
        for (int i = 0; i < n; i++) bw.Write((short)(MathF.Sin(i * 2 * MathF.PI * 1000 / rate) * 16000));
    }

    /// <summary>The longest run of 10 ms blocks whose peak clears the threshold.</summary>
    public static int LoudBlocks(byte[] pcm, int threshold)
    {
        int samples = pcm.Length / 2, block = 441, best = 0, run = 0;
        for (int b = 0; b + block <= samples; b += block)
        {
            int peak = 0;
            for (int i = b; i < b + block; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(pcm, i * 2)));
            run = peak >= threshold ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>What the recorder has heard so far, readable while it keeps recording.</summary>
    public sealed class Recording : IDisposable
    {
        private readonly Process _rec;
        private readonly Thread _pump;
        private readonly MemoryStream _pcm = new();

        public Recording()
        {
            var psi = new ProcessStartInfo("parec", $"-d {Sink}.monitor --raw --format=s16le --rate=44100 --channels=1 --latency-msec=20")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            _rec = Process.Start(psi)!;
            _rec.ErrorDataReceived += (_, _) => { };
            _rec.BeginErrorReadLine();
            var from = _rec.StandardOutput.BaseStream;
            _pump = new Thread(() =>
            {
                var buf = new byte[8192];
                try
                {
                    for (int n; (n = from.Read(buf)) > 0;)
                        lock (_pcm) _pcm.Write(buf, 0, n);
                }
                catch (IOException) { }
                catch (ObjectDisposedException) { }
            }) { IsBackground = true };
            _pump.Start();
        }

        public byte[] Pcm { get { lock (_pcm) return _pcm.ToArray(); } }

        /// <summary>Waits until the recording satisfies <paramref name="enough"/>; false if it never did within the bound.</summary>
        public bool WaitFor(Func<byte[], bool> enough, TimeSpan bound)
        {
            var sw = Stopwatch.StartNew();
            while (true)
            {
                if (enough(Pcm)) return true;
                if (sw.Elapsed > bound || _rec.HasExited && !_pump.IsAlive) return enough(Pcm);
                Thread.Sleep(50);
            }
        }

        /// <summary>Waits until the recorder delivers samples: it is connected and the sink is running.</summary>
        public bool WaitUntilFlowing(TimeSpan bound) => WaitFor(p => p.Length >= 4410 * 2, bound);

        public bool Heard(int threshold = 800) => LoudBlocks(Pcm, threshold) >= 1;

        public void Dispose()
        {
            try { _rec.Kill(); } catch (InvalidOperationException) { }
            _rec.WaitForExit(5000);
            _pump.Join(5000);
            _rec.Dispose();
        }
    }
}

/// <summary>
/// Runs one window scenario in a child process (this test assembly, started through its own entry point) and
/// talks to it over its standard input and output. A native fault in the child ends that child only: the test
/// fails with the child's exit status and everything it printed.
/// </summary>
internal sealed class WindowChild
{
    private const string Tag = "@@ ";
    private readonly Process _p;
    private readonly BlockingCollection<string> _said = new();
    private readonly StringBuilder _output = new();
    private readonly string _name;

    private WindowChild(Process p, string name) { _p = p; _name = name; }

    /// <summary>Runs <paramref name="scenario"/> (a static method of <paramref name="type"/>) in a child and waits for it to end.</summary>
    public static void Run(Type type, string scenario, Action<WindowChild>? talk = null, int timeoutSeconds = 180, (string name, string value)? environment = null)
    {
        TestDisplay.Ensure();
        var psi = new ProcessStartInfo(Tools.DotnetHost())
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        if (environment is var (name, value)) psi.Environment[name] = value;
        foreach (var a in new[] { "exec", typeof(WindowChild).Assembly.Location, WindowDriver.Option, type.FullName!, scenario }) psi.ArgumentList.Add(a);
        var child = new WindowChild(Process.Start(psi)!, scenario);
        child.Pump();
        try
        {
            talk?.Invoke(child);
            child._p.StandardInput.Close();
            if (!child._p.WaitForExit(timeoutSeconds * 1000))
                throw new TimeoutException($"window scenario {scenario} did not end within {timeoutSeconds} s");
            child._p.WaitForExit(); // and its output is read to the end
        }
        catch (Exception e)
        {
            child.Kill();
            Assert.Fail($"{e.Message}\nthe window child's output:\n{child.Output()}");
        }
        int code = child._p.ExitCode;
        child._p.Dispose();
        if (code != 0) Assert.Fail($"window scenario {scenario} ended with {Describe(code)}; its output:\n{child.Output()}");
    }

    private static string Describe(int code) => code switch
    {
        134 => "exit 134 (aborted, SIGABRT)",
        139 => "exit 139 (crashed, SIGSEGV)",
        > 128 => $"exit {code} (killed by signal {code - 128})",
        _ => $"exit {code}",
    };

    private void Pump()
    {
        _p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { _said.CompleteAdding(); return; }
            if (e.Data.StartsWith(Tag, StringComparison.Ordinal)) _said.Add(e.Data[Tag.Length..]);
            lock (_output) _output.AppendLine(e.Data);
        };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    private void Kill()
    {
        try { if (!_p.HasExited) _p.Kill(true); _p.WaitForExit(5000); } catch (InvalidOperationException) { }
    }

    private string Output()
    {
        lock (_output)
        {
            var s = _output.ToString();
            return s.Length > 6000 ? "…" + s[^6000..] : s;
        }
    }

    /// <summary>Waits until the child says <paramref name="word"/> (it may take as long as it needs, within a generous bound).</summary>
    public void Expect(string word, int boundSeconds = 120)
    {
        var until = DateTime.UtcNow.AddSeconds(boundSeconds);
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"window scenario {_name} did not say \"{word}\" within {boundSeconds} s");
            if (!_said.TryTake(out var line, left))
            {
                if (_said.IsCompleted)
                {
                    _p.WaitForExit(10000);
                    throw new InvalidOperationException($"window scenario {_name} ended ({(_p.HasExited ? Describe(_p.ExitCode) : "output closed")}) before saying \"{word}\"");
                }
                continue;
            }
            if (line == word) return;
        }
    }

    public void Send(string word)
    {
        _p.StandardInput.WriteLine(word);
        _p.StandardInput.Flush();
    }
}

/// <summary>The child's side of a window scenario: says where it is and waits for the test's word.</summary>
public sealed class ChildLink
{
    public void Say(string word)
    {
        Console.Out.WriteLine("@@ " + word);
        Console.Out.Flush();
    }

    /// <summary>The test's next word, or null when it hung up.</summary>
    public string? Next() => Console.In.ReadLine()?.Trim();

    public void Await(string word)
    {
        for (var line = Next(); line != word; line = Next())
            if (line == null) throw new InvalidOperationException($"the test hung up while the scenario waited for \"{word}\"");
    }
}

/// <summary>The entry point of this test assembly when it runs as a window child.</summary>
public static class WindowDriver
{
    public const string Option = "--window-scenario";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != Option)
        {
            Console.Error.WriteLine("this is the test assembly: run it with dotnet test (it runs window scenarios as " + Option + " TYPE METHOD)");
            return 2;
        }
        var type = typeof(WindowDriver).Assembly.GetType(args[1]);
        var method = type?.GetMethod(args[2], BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (method == null)
        {
            Console.Error.WriteLine($"no window scenario {args[1]}.{args[2]}");
            return 2;
        }
        try
        {
            method.Invoke(null, method.GetParameters().Length == 1 ? new object[] { new ChildLink() } : null);
        }
        catch (TargetInvocationException e)
        {
            Console.Out.Flush();
            Console.Error.WriteLine(e.InnerException);
            return 1;
        }
        Console.Out.Flush();
        return 0;
    }
}

/// <summary>The child harness itself: a native crash in a scenario fails that test with the child's output.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowChildTests
{
    [DllImport("libc")]
    private static extern nint strlen(IntPtr s);

    public static void CrashesNatively(ChildLink link)
    {
        link.Say("about to crash");
        Console.Out.WriteLine("last words before the fault");
        Console.Out.Flush();
        strlen(IntPtr.Zero);
    }

    [WindowFact]
    public void ACrashInTheChildFailsTheTestWithItsOutputAndTheRunGoesOn()
    {
        var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() =>
            WindowChild.Run(typeof(WindowChildTests), nameof(CrashesNatively), child => child.Expect("about to crash")));
        Assert.Contains("SIGSEGV", e.Message);
        Assert.Contains("last words before the fault", e.Message);
    }
}
