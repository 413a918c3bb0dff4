/*
 * Drives the static GameLog against real files in a temporary folder. xUnit builds a new instance
 * of the class for each test case, so every case gets its own folder, but GameLog itself is shared
 * by the whole process. Dispose therefore closes it and turns Verbose off again before the folder
 * is deleted. The tests call Open, write lines, then judge the result by what is on the disk or in
 * a captured stderr; Open answers null on success and something else when it refuses the file.
 */
using System.Diagnostics;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>The log file stays small (rotated into .1 and .2), never replaces what is not a regular file, and only
/// problems reach stderr unless asked.</summary>
public class GameLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "grimvale-log-" + Guid.NewGuid().ToString("N"));
    private string Log => Path.Combine(_dir, GameLog.FileName);

    public GameLogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        GameLog.Close();
        GameLog.Verbose = false;
        // A folder that cannot be deleted is left behind instead of failing a test that has
        // already passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheLogIsRotatedAndNeverGrowsPastItsSize()
    {
        Assert.Null(GameLog.Open(_dir));
        var line = new string('x', 1000);
        // Each line is over 1000 bytes, so this writes more than three times MaxBytes: enough to
        // fill the log, .1 and .2 and push the oldest lines out.
        for (int i = 0; i < 3 * GameLog.MaxBytes / 1000 + 50; i++)
        {
            GameLog.Info($"{i:D6} {line}");
            // The length is read from the disk after every line, so the limit has to hold at each
            // step and not just at the end.
            Assert.True(new FileInfo(Log).Length < GameLog.MaxBytes);
        }
        GameLog.Close();
        var files = Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal([GameLog.FileName, GameLog.FileName + ".1", GameLog.FileName + ".2"], files);
        // The 1100 bytes of slack leave room for about one of these lines.
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_dir, f)).Length, 0, GameLog.MaxBytes + 1100));
        // the newest lines are in the log, the ones just before them in .1, older ones in .2
        static int Number(string l) => int.Parse(l.Split(' ')[2]);
        // Number takes the third word of a line, the counter written above, after two words the
        // log puts in front. A step of exactly 1 across two files shows that no line is lost or
        // doubled when they are rotated.
        Assert.Equal(Number(File.ReadAllLines(Log + ".1")[^1]) + 1, Number(File.ReadAllLines(Log)[0]));
        Assert.Equal(Number(File.ReadAllLines(Log + ".2")[^1]) + 1, Number(File.ReadAllLines(Log + ".1")[0]));

        // a log already too large when the game starts is rotated at once
        File.WriteAllBytes(Log, new byte[GameLog.MaxBytes + 10]);
        Assert.Null(GameLog.Open(_dir));
        Assert.True(new FileInfo(Log).Length < 200);
        // The size matches to the byte, so the oversized log is kept whole as .1 and not cut down.
        Assert.Equal(GameLog.MaxBytes + 10, new FileInfo(Log + ".1").Length);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a folder")]
    [InlineData("a link to nothing")]
    public void ALogFileThatIsNotARegularFileIsLeftAsItIs(string what)
    {
        switch (what)
        {
            case "a named pipe":
                // The pipe must exist before the folder is listed and the log opened, hence the
                // wait for mkfifo to end.
                using (var p = Process.Start("mkfifo", new[] { Log })!) p.WaitForExit();
                break;
            case "a folder": Directory.CreateDirectory(Log); break;
            // The target does not exist. Writing through the link would create "gone", which the
            // comparison of the two listings would show.
            case "a link to nothing": File.CreateSymbolicLink(Log, Path.Combine(_dir, "gone")); break;
        }
        var before = Directory.GetFileSystemEntries(_dir).Order().ToArray();
        Assert.NotNull(GameLog.Open(_dir)); // the game says why and goes on with stderr alone
        GameLog.Info("a line");
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Order().ToArray());
        var info = new FileInfo(Log);
        Assert.Equal(what == "a link to nothing", info.LinkTarget != null);
        Assert.Equal(what == "a folder", Directory.Exists(Log));
        if (what == "a named pipe") Assert.Contains("pipe", SafeFile.Problem(Log));
    }

    [Fact]
    public void OnlyProblemsReachStderrUnlessVerbose()
    {
        var stderr = Console.Error;
        var said = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // when a call fails.
        Console.SetError(said);
        try
        {
            Assert.Null(GameLog.Open(_dir));
            GameLog.Info("quiet line");
            GameLog.Problem("a problem");
            GameLog.Verbose = true;
            GameLog.Info("loud line");
        }
        finally { Console.SetError(stderr); }
        GameLog.Close();
        // The match is exact: stderr gets the bare message, and turning Verbose on does not bring
        // back "quiet line", written earlier. The file holds all three lines either way.
        Assert.Equal(["a problem", "loud line"], said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var log = File.ReadAllText(Log);
        Assert.Contains("quiet line", log);
        Assert.Contains("a problem", log);
        Assert.Contains("loud line", log);
    }
}
