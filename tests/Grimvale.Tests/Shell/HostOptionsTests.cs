/*
 * Checks what surrounds the games: the command line, the screen dump, the benchmark and its
 * scripted taps, the progress file and the content folder. Tests that need a running game start a
 * TestGame and drive it through its host or through a GameLoop on the same runtime; others call
 * CommandLine or ContentCheck directly. Files go into the test game's data folder or a temporary
 * folder named with a new Guid, which a finally block deletes, so runs do not collide. Some tests
 * run mkfifo and so need a Unix-like system.
 */
using System.Diagnostics;
using System.Text.Json;
using Grimvale.ContentGen;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Tests.Engine;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class HostOptionsTests
{
    [Fact]
    public void TheScreenDumpListsWhatIsVisibleWithFieldNamesTextsRectanglesAndTappability()
    {
        using var g = TestGame.AtHome();
        var path = Path.Combine(g.DataDir, "ui.json");
        // The loop runs on the test game's own runtime, so what the test does to the phone shows
        // up in the next dump this loop writes.
        var loop = new GameLoop(g.Rt, new LoopOptions { UiDumpPath = path });
        loop.Frame();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var items = doc.RootElement.EnumerateArray().ToList();
        // ToDictionary throws on a repeated key, so this also requires each dumped path to be
        // unique.
        var byPath = items.ToDictionary(e => e.GetProperty("path").GetString()!);

        var crono = byPath["Phone/principal/crono"];
        Assert.True(crono.GetProperty("interactable").GetBoolean());
        Assert.Equal(AppKeys.Crono, crono.GetProperty("name").GetString());
        Assert.True(crono.GetProperty("w").GetSingle() > 0);
        Assert.Equal("Stopwatch", byPath["Phone/principal/crono/name"].GetProperty("text").GetString());
        // The icon's caption belongs to its child "name", so the icon itself reports a JSON null:
        // the property has to be present even when there is no text.
        Assert.Equal(JsonValueKind.Null, crono.GetProperty("text").ValueKind);
        Assert.True(byPath.ContainsKey("Phone/principal"));
        Assert.True(byPath.ContainsKey("Phone/top"));
        // Hidden objects are left out of the dump altogether, not listed as untappable; the
        // alert's entries may appear only once it is raised below.
        Assert.DoesNotContain(items, e => e.GetProperty("path").GetString()!.StartsWith("Phone/alertView", StringComparison.Ordinal));

        // a button covered by an alert is listed but would not take a tap
        g.Phone.AlertView("t", "b", null);
        Thread.Sleep(120); // the dump is written at most ten times a second
        loop.Frame();
        using var doc2 = JsonDocument.Parse(File.ReadAllText(path));
        var after = doc2.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
        // The icon is still in the dictionary, since the lookup would throw otherwise; only its
        // interactable flag has turned false, while the alert's own button has it true.
        Assert.False(after["Phone/principal/crono"].GetProperty("interactable").GetBoolean());
        Assert.True(after["Phone/alertView/accept"].GetProperty("interactable").GetBoolean());
    }

    /// <summary>
    /// The second value is a piece of text the error message must hold; an empty one marks the row
    /// that must parse. The size limit is tried from just outside: 540x8193 is one pixel too tall
    /// for the 8192 that the 16384x16384 row expects to see named.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "720x1280", "--frames", "10", "--bench" }, "")]
    [InlineData(new[] { "--window", "720" }, "--window")]
    [InlineData(new[] { "--window", "-5x10" }, "--window")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads")]
    [InlineData(new[] { "--ad-seconds", "NaN" }, "--ad-seconds")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--tap", "x:Phone" }, "--tap")]
    [InlineData(new[] { "--tap", "5:" }, "--tap")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir")]
    [InlineData(new[] { "--window", "16384x16384" }, "8192")]
    [InlineData(new[] { "--window", "540x8193" }, "--window")]
    [InlineData(new[] { "--press", "5:bogus" }, "escape, enter, backspace, left, right, up, down, tab, shift-tab, space, pad-up")]
    [InlineData(new[] { "--ui-dump", "/no-such-folder-grimvale/ui.json" }, "does not exist")]
    [InlineData(new[] { "--ui-dump", "/tmp" }, "is a folder")]
    [InlineData(new[] { "--ui-dump", "" }, "--ui-dump")]
    [InlineData(new[] { "--shot", "5:/no-such-folder-grimvale/a.png" }, "does not exist")]
    [InlineData(new[] { "--seed", "seven" }, "--seed")]
    [InlineData(new[] { "--wait", "5:" }, "--wait")]
    [InlineData(new[] { "--bench-screen", "" }, "--bench-screen")]
    public void CommandLineOptionsAreCheckedWithAMessageNamingTheOption(string[] args, string complaint)
    {
        if (complaint == "")
        {
            var c = Grimvale.CommandLine.Parse(args);
            Assert.Equal((720, 1280, 10L, true), (c.WindowWidth, c.WindowHeight, c.Frames, c.Bench));
            return;
        }
        // Parse reports a bad option by throwing, not by exiting, which is what lets these rows
        // run inside the test process.
        var e = Assert.Throws<ArgumentException>(() => Grimvale.CommandLine.Parse(args));
        Assert.Contains(complaint, e.Message);
    }

    /// <summary>A file the game is asked to write that is not a regular file is refused at start, and left as it is.</summary>
    [Theory]
    [InlineData("--ui-dump", "a device")]
    [InlineData("--ui-dump", "a named pipe")]
    [InlineData("--ui-dump", "a link to nothing")]
    [InlineData("--shot", "a device")]
    [InlineData("--shot", "a link to a named pipe")]
    [InlineData("--shot", "a file in a folder that cannot be written")]
    [InlineData("--ui-dump", "a file in a folder that takes no new files")]
    public void AnOutputFileThatIsNotARegularFileIsRefused(string option, string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var target = Path.Combine(dir, "out");
            // Runs a tool and insists on exit code 0, so a target that could not be made fails
            // here and not later as a puzzling wrong message.
            void Make(string tool, params string[] a)
            {
                using var p = Process.Start(tool, a)!;
                p.WaitForExit();
                Assert.Equal(0, p.ExitCode);
            }
            // Making a device node takes root's rights. Any other user gets a named pipe in the "a
            // device" case instead, and the text expected further down switches with the same
            // flag.
            bool root = Environment.UserName == "root";
            switch (what)
            {
                case "a device": if (root) Make("mknod", target, "c", "1", "7"); else Make("mkfifo", target); break; // the full device's numbers
                case "a named pipe": Make("mkfifo", target); break;
                case "a link to nothing": File.CreateSymbolicLink(target, Path.Combine(dir, "gone")); break;
                case "a link to a named pipe": Make("mkfifo", target + "-pipe"); File.CreateSymbolicLink(target, target + "-pipe"); break;
                case "a file in a folder that cannot be written":
                    var sealedDir = Path.Combine(dir, "sealed");
                    Directory.CreateDirectory(sealedDir);
                    if (root) return; // root writes wherever the modes say no
                    // Read and execute without write lets the folder be entered and listed but
                    // takes no new file, so the refusal has to come from the missing write
                    // permission.
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(sealedDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    target = Path.Combine(sealedDir, "shot.png");
                    break;
                case "a file in a folder that takes no new files":
                    if (!OperatingSystem.IsLinux()) return;
                    target = "/proc/self/grimvale-dump.json"; // the system's process folder: even root makes no file there
                    break;
            }
            // Listed after the target is made, so the comparison at the end shows only what Parse
            // itself did: a probe file left behind, or a target removed, would change the list.
            var before = Directory.GetFileSystemEntries(dir).Order().ToArray();
            // A shot is given as frame and path, "5:" and then the target, while the dump takes
            // the bare path. Both must be refused while parsing, before anything is written.
            var e = Assert.Throws<ArgumentException>(() => Grimvale.CommandLine.Parse(option == "--shot" ? [option, "5:" + target] : [option, target]));
            Assert.StartsWith(option, e.Message);
            // The expected wording depends on the case. A link is judged by what it leads to: the
            // link to a pipe is called a named pipe, and the link to nothing is said not to exist.
            Assert.Contains(what switch { "a device" => root ? "a device" : "a named pipe", "a link to nothing" => "does not exist", "a file in a folder that cannot be written" => "cannot be written", "a file in a folder that takes no new files" => "be written", _ => "a named pipe" }, e.Message);
            Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToArray());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheBenchmarksBytesPerFrameCountTheMeasuredFramesAloneNotWhatTheHostDoesAfterThem()
    {
        // a screen whose frames allocate nothing
        var host = EngineScene.Start(rt => EngineScene.Box(EngineScene.CanvasRoot(rt), "box", 100, 100, 300, 200));
        string line = "";
        Allocations.AllocatedBy(() =>
        {
            var loop = new GameLoop(host.Runtime, new LoopOptions { Bench = true, BenchFrom = 0 });
            int frames = 0;
            // The callback answers true 200 times and false on the 201st call, which ends the run.
            loop.Run(() => ++frames <= 200);
            // the game ends: the host saves the window's place, which makes garbage no frame made
            GC.KeepAlive(new byte[1 << 20]);
            // The array above is 1,048,576 bytes, about 5,243 for each of 200 frames, so counting
            // it would be plain to see. The line is asked for after that allocation to show that
            // the measuring had already stopped.
            line = loop.BenchLine();
        });
        // The spaces on both sides make the whole value match, so "=0.5" would not pass. The full
        // line serves as the failure message.
        Assert.True(line.Contains(" alloc_bytes_per_frame=0 ", StringComparison.Ordinal), line);
    }

    [Fact]
    public void ABenchmarksScriptedTapWaitsForItsObjectToTakeTapsAndFailsLoudlyWhenItNeverDoes()
    {
        // The director has to exist before the game because it wraps the game's backend, yet it
        // also needs the game's runtime. The lambda therefore reads the variable "game" when
        // called, and gives null until the constructor has returned.
        var d = new Grimvale.Director { WaitForScreen = true };
        TestGame? game = null;
        using var g = game = new TestGame(
            seed: s => { s.SetInt("IDIOMA_SELECCIONADO", 1); s.SetInt("videoInit", 1); s.SetInt("INICIOPOPUPVIDEO", 1); },
            backend: hb => d.Wrap(hb, () => game?.Rt, _ => { }));
        g.UnlockPhoneIfLocked();
        // an alert covers the home screen: the tap on the icon waits, and so does the script's clock
        g.Phone.AlertView("t", "b", null);
        g.Host.Frame();
        Grimvale.Director.TryAdd(d, "--tap", "1:Phone/principal/crono");
        // The clock is read after the tap is queued. Five frames under the alert must leave it
        // unchanged, so later steps of a script keep their distance from a tap that had to wait.
        long clock = d.ScriptFrame;
        g.Host.Frames(5);
        Assert.Equal(clock, d.ScriptFrame);
        Assert.False(g.Rt.Find("Phone/Apps/App_crono")!.ActiveInHierarchy);
        g.Host.Tap("Phone/alertView/accept");
        g.Host.Frames(3);
        // The tap was queued only once: the app opens because the waiting tap goes through after
        // the alert is accepted, and the clock then moves on.
        Assert.True(g.Rt.Find("Phone/Apps/App_crono")!.ActiveInHierarchy);
        Assert.True(d.ScriptFrame > clock);
        Assert.False(d.Failed);

        // an object that never comes: the run stops, failed (and says so on stderr)
        d.WaitSeconds = 0;
        // With no seconds left to wait, the missing icon must fail within three frames. The
        // failure also asks the runtime to quit, so a benchmark cannot run on without its tap.
        Grimvale.Director.TryAdd(d, "--tap", "1:Phone/principal/no-such-icon");
        g.Host.Frames(3);
        Assert.True(d.Failed);
        Assert.True(g.Rt.QuitRequested);
    }

    [Fact]
    public void AdOptionsReachTheGame()
    {
        // Follows the options through both steps, Parse and then ToSettings, so one that is parsed
        // but not handed on is caught. Zero ad seconds is a valid value and must arrive as 0.
        var c = Grimvale.CommandLine.Parse(new[] { "--offline", "--ad-seconds", "0", "--ads", "fail-show", "--finish-all" });
        var s = c.ToSettings();
        Assert.True(s.Offline);
        Assert.Equal(0, s.AdSeconds);
        Assert.Equal(AdOutcome.FailShow, s.Ads);
        Assert.True(s.FinishAll);
    }

    [Fact]
    public void TheScreenDumpGoesOnQuietlyWhenItsPathStopsWorking()
    {
        using var g = TestGame.AtHome();
        var folder = Path.Combine(g.DataDir, "dumps");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "ui.json");
        var loop = new GameLoop(g.Rt, new LoopOptions { UiDumpPath = path });
        loop.Frame();
        Assert.True(File.Exists(path));
        Directory.Delete(folder, true);
        // A folder now occupies the name with ".tmp" added, so a file of that name cannot be
        // opened for writing. Creating it also brings back the parent folder, which leaves the
        // blocked name as the only obstacle.
        Directory.CreateDirectory(path + ".tmp"); // nothing can be written there now
        var said = new StringWriter();
        var stderr = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when a frame throws.
        Console.SetError(said);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                g.Phone.AlertView("t" + i, "b", null); // the screen changes, so a dump is due
                Thread.Sleep(120); // the dump is written at most ten times a second
                loop.Frame();
            }
        }
        finally { Console.SetError(stderr); }
        Assert.True(Directory.Exists(path + ".tmp"));
        // Three dumps fall due and fail, but exactly one line may report it; a message per attempt
        // would flood stderr at up to ten lines a second.
        Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("screen dump not written", StringComparison.Ordinal));
    }

    /// <summary>A progress file that cannot be read is said on screen once, in the player's language, and left alone.</summary>
    [Theory]
    [InlineData(0, "spanish")]
    [InlineData(1, "english")]
    public void UnreadableProgressIsSaidOnScreenOnceAndTheFileIsLeftAlone(int language, string button)
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-fifo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, Grimvale.Game.GrimvaleGame.StoreFileName);
            // The pipe takes the progress file's place before the game starts. Opening a pipe for
            // reading normally blocks until someone writes to it, so the store has to notice what
            // it is without simply opening it.
            using (var p = Process.Start("mkfifo", new[] { file })!) p.WaitForExit();
            using var g = new TestGame(dir);
            // A reason here means the store keeps the progress in memory only, which is what the
            // alert below tells the player.
            Assert.NotNull(g.Store.MemoryOnlyReason);
            g.Host.Tap("LanguageScene/panel/" + button);
            g.Host.Frames(5);
            var alert = g.Phone.alertView;
            Assert.True(alert.ActiveInHierarchy);
            // The alert's parts are found by position: child 0 is the title, 1 the text and 2 the
            // button, so reordering them breaks this test.
            Assert.Equal(LayoutTexts.PROGRESS_IN_MEMORY_TITLE[language], alert.GetChild(0).GetComponent<Label>()!.text);
            Assert.Equal(LayoutTexts.PROGRESS_IN_MEMORY[language], alert.GetChild(1).GetComponent<Label>()!.text);
            g.Host.Tap(alert.GetChild(2));
            g.Host.Advance(3);
            Assert.False(alert.ActiveInHierarchy);
            Assert.Equal(language, g.Settings.Language); // the settings file beside the pipe keeps it
            // the pipe is still there, still a pipe, and nothing was written beside it
            Assert.Contains("named pipe", new KeyValueStore(file).MemoryOnlyReason);
            // The listing is sorted because the system promises no order. Exactly two entries
            // means no temporary or replacement file was left beside the pipe.
            Assert.Equal([file, Path.Combine(dir, PlayerSettings.FileName)], Directory.GetFileSystemEntries(dir).Order());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheContentCheckNamesWhatIsMissingOrCutShort()
    {
        // The folder is only named here, not created, so the first check below meets a content
        // folder that does not exist.
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Contains("is missing", Grimvale.ContentCheck.Problem(dir));
            foreach (var f in new[] { "pictures/ui/a.png", "pictures/ui/b.png", "sounds/click.wav" }.Concat(Grimvale.ContentCheck.Fonts))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, f))!);
                // Each file's text includes its own path, which gives it a known size: "picture
                // pictures/ui/b.png" is 25 bytes, and the "cut" written over it later is 3.
                File.WriteAllText(Path.Combine(dir, f), "picture " + f);
            }
            Assert.Contains("no manifest.txt", Grimvale.ContentCheck.Problem(dir));
            // Written last, once the files are in place, because the manifest describes what the
            // folder holds at that moment.
            ContentManifest.Write(dir);
            // The generator that writes the manifest and the check that reads it each keep the
            // file name in a constant of their own; the two must agree or the check would find no
            // manifest.
            Assert.Equal(Grimvale.ContentCheck.ManifestName, ContentManifest.FileName);
            Assert.Null(Grimvale.ContentCheck.Problem(dir));

            File.Delete(Path.Combine(dir, "sounds/click.wav"));
            File.WriteAllText(Path.Combine(dir, "pictures/ui/b.png"), "cut");
            File.Delete(Path.Combine(dir, Grimvale.ContentCheck.Fonts[0]));
            var problem = Grimvale.ContentCheck.Problem(dir)!;
            // The check does not stop at the first fault: both missing files stand in one list,
            // and the file of the wrong size is named separately. The untouched a.png must not be
            // mentioned.
            Assert.Contains("missing sounds/click.wav, " + Grimvale.ContentCheck.Fonts[0], problem);
            Assert.Contains("damaged (not the size it was made) pictures/ui/b.png", problem);
            Assert.DoesNotContain("a.png", problem);
            Assert.Contains("dotnet build", problem);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheBuiltContentCarriesAManifestThatChecksOut()
    {
        // Null means no problem found. This runs the check on the content folder beside the test
        // binaries, so a build that leaves out or truncates a listed file fails here.
        Assert.Null(Grimvale.ContentCheck.Problem(Path.Combine(AppContext.BaseDirectory, "content")));
    }
}
