using System.Diagnostics;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Tests.Window;

namespace Grimvale.Tests.Shell;

/// <summary>
/// The game's executable started as a player starts it. Its window opens on the display the window tests share, and
/// a window opening there takes the focus from the window of a test running meanwhile (that game pauses, and its
/// scripted tap reaches the pause menu instead): these run with the window tests, one at a time.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class GameExecutableTests
{
    private static (int code, string stderr) RunGame(IEnumerable<string> args, Action<ProcessStartInfo>? env = null, string? exeDir = null)
    {
        var psi = new ProcessStartInfo(Grimvale.Tests.Window.Tools.DotnetHost())
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(exeDir ?? AppContext.BaseDirectory, "Grimvale.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        env?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60000)) { p.Kill(true); return (-1, "did not end: " + err.Result); }
        return (p.ExitCode, err.Result + output.Result);
    }

    /// <summary>Normal play prints nothing on stdout; the game's own lines and the window and sound libraries' go to the
    /// log file in the state folder, and stderr holds at most the one line about a missing sound device. --verbose
    /// shows the log's lines on stderr too.</summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task PlayIsQuietAndItsLinesGoToTheLogFile(bool verbose)
    {
        TestDisplay.Ensure();
        var root = Path.Combine(Path.GetTempPath(), "grimvale-quiet-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        try
        {
            var seeded = new KeyValueStore(Path.Combine(data, Grimvale.Game.GrimvaleGame.StoreFileName));
            seeded.SetInt(StoredKeys.Language, 1);
            seeded.SetInt("videoInit", 1);
            seeded.SetInt("INICIOPOPUPVIDEO", 1);
            seeded.Save();
            var args = new List<string> { "--data-dir", data, "--skip-lock", "--frames", "90" };
            if (verbose) args.Add("--verbose");
            var psi = new ProcessStartInfo(Grimvale.Tests.Window.Tools.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Grimvale.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60000));
            Assert.Equal(0, p.ExitCode);
            Assert.Equal("", output);
            var log = File.ReadAllText(Path.Combine(root, "state", "grimvale-escape-game", GameLog.FileName));
            Assert.Contains("--- Grimvale started", log);
            Assert.Contains("Advertising initialisation complete.", log);
            var errLines = (await err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (verbose) Assert.Contains(errLines, l => l.Contains("Advertising initialisation complete.", StringComparison.Ordinal));
            else Assert.All(errLines, l => Assert.StartsWith("no sound device", l));
            Assert.DoesNotContain(errLines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>The executable refuses what cannot work with one clear line and an exit code, before any window opens.</summary>
    [Theory]
    [InlineData("a dump into a missing folder", 2, "--ui-dump: the folder")]
    [InlineData("an empty data folder", 2, "--data-dir needs a folder name")]
    [InlineData("an unknown key", 2, "--press knows the keys")]
    [InlineData("a display nobody answers", 1, "does not answer")]
    [InlineData("no content folder", 1, "content folder")]
    public void TheGameRefusesToStartWithOneClearLine(string situation, int exit, string says) => Refuses(situation, exit, says);

    /// <summary>A second game on one data folder says so in a small window of its own, which needs a display.</summary>
    [WindowFact]
    public void ASecondGameOnOneDataFolderIsRefusedWithOneClearLine()
    {
        TestDisplay.Ensure();
        Refuses("a second game on one data folder", 1, "already running");
    }

    private static void Refuses(string situation, int exit, string says)
    {
        var data = Path.Combine(Path.GetTempPath(), "grimvale-exe-" + Guid.NewGuid().ToString("N"));
        var bare = Path.Combine(Path.GetTempPath(), "grimvale-bare-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(Path.GetTempPath(), "grimvale-second-" + Guid.NewGuid().ToString("N") + ".png");
        var args = new List<string> { "--data-dir", data, "--no-audio", "--frames", "1" };
        Action<ProcessStartInfo>? env = null;
        string? exeDir = null;
        DataFolderLock? held = null;
        try
        {
            switch (situation)
            {
                case "a dump into a missing folder": args.AddRange(["--ui-dump", Path.Combine(data, "no", "ui.json")]); break;
                case "an empty data folder": args[1] = ""; break;
                case "an unknown key": args.AddRange(["--press", "5:bogus"]); break;
                case "a display nobody answers":
                    int n = 4000;
                    while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
                    env = psi => { psi.Environment["DISPLAY"] = $":{n}"; psi.Environment.Remove("WAYLAND_DISPLAY"); };
                    break;
                case "a second game on one data folder":
                    Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(data, out held, out _));
                    args.AddRange(["--shot", "1:" + shot]); // a picture of what the player sees
                    break;
                case "no content folder":
                    // the game's own files without the content beside them
                    Directory.CreateDirectory(bare);
                    foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
                        if (f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
                            File.Copy(f, Path.Combine(bare, Path.GetFileName(f)));
                    exeDir = bare;
                    break;
            }
            var (code, said) = RunGame(args, env, exeDir);
            Assert.True(code == exit, $"exit {code}, said: {said}");
            Assert.Contains(says, said);
            Assert.DoesNotContain("   at ", said); // a message, not a trace
            Assert.DoesNotContain("GLFW", said);
            if (situation == "a second game on one data folder")
            {
                Assert.False(File.Exists(Path.Combine(data, Grimvale.Game.GrimvaleGame.StoreFileName)));
                // a player who started it from a launcher sees it too: the small message window, not the phone's
                var png = File.ReadAllBytes(shot);
                Assert.Equal((560, 240), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }
        }
        finally
        {
            held?.Dispose();
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, true);
            if (Directory.Exists(bare)) Directory.Delete(bare, true);
        }
    }
}
