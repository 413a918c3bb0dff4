using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>The data folder's lock: one game at a time, whatever shape the lock file is in.</summary>
public class FolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "grimvale-lock-" + Guid.NewGuid().ToString("N"));

    public FolderLockTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void ADataFolderIsLockedForOneGameAtATime()
    {
        var folder = Path.Combine(_dir, "data");
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder, out var first, out _));
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryAcquire(folder, out var second, out var why));
        Assert.Null(second);
        Assert.Contains(folder, why);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder, out var third, out _));
        third!.Dispose();
    }

    /// <summary>
    /// Every shape the lock file can take: a game alone on the folder holds the lock (never "already running"), and a
    /// second game is always told the folder is in use, so two games never both save. Shapes that stand for another
    /// user's files are tried by a child running as another user when the tests run as root (root passes every
    /// permission), and in this process otherwise (the files' modes then refuse their owner too).
    /// </summary>
    [Theory]
    [InlineData("a lock file left read-only by another user")]
    [InlineData("a lock file no one may open")]
    [InlineData("a folder in the lock file's place")]
    [InlineData("a lock that is a link to itself")]
    [InlineData("a named pipe in the lock file's place")]
    [InlineData("a folder that cannot be written, with the lock file in it")]
    [InlineData("a folder that cannot be written, without a lock file")]
    public void TheFolderLockHoldsWhateverShapeTheLockFileIsIn(string shape)
    {
        var folder = Path.Combine(_dir, "data");
        Directory.CreateDirectory(folder);
        var lockFile = Path.Combine(folder, DataFolderLock.FileName);
        switch (shape)
        {
            case "a lock file left read-only by another user": File.WriteAllText(lockFile, ""); Mode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead); break;
            case "a lock file no one may open": File.WriteAllText(lockFile, ""); Mode(lockFile, UnixFileMode.None); break;
            case "a folder in the lock file's place": Directory.CreateDirectory(lockFile); break;
            case "a lock that is a link to itself": File.CreateSymbolicLink(lockFile, lockFile); break;
            case "a named pipe in the lock file's place": MakeFifo(lockFile); break;
            case "a folder that cannot be written, with the lock file in it": File.WriteAllText(lockFile, ""); ReadOnly(folder); break;
            case "a folder that cannot be written, without a lock file": ReadOnly(folder); break;
        }
        try
        {
            Assert.Equal("Held", LockAsAnotherUser(folder));
            Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(folder, out var first, out _));
            using (first)
            {
                Assert.Equal("HeldElsewhere", LockAsAnotherUser(folder));
                Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryAcquire(folder, out var second, out var why));
                Assert.Null(second);
                Assert.Contains("another game", why);
            }
        }
        finally { Mode(folder, (UnixFileMode)0x1ED /* 0755 */); }
    }

    /// <summary>A folder the game can neither lock nor list runs with saves really off: nothing is written there.</summary>
    [Fact]
    public void AFolderThatCannotBeLockedKeepsSavesOff()
    {
        var folder = Path.Combine(_dir, "data");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        Mode(Path.Combine(folder, DataFolderLock.FileName), UnixFileMode.None);
        // others may enter and write, but not list or open the folder (mode 0733)
        Mode(folder, (UnixFileMode)0x1DB);
        try
        {
            Assert.Equal("Unavailable, saved nothing", LockAsAnotherUser(folder, thenSave: true));
        }
        finally
        {
            Mode(folder, (UnixFileMode)0x1ED);
            Mode(Path.Combine(folder, DataFolderLock.FileName), (UnixFileMode)0x1ED);
        }
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));

        // and a folder that cannot even be made holds no lock, and says why
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(blocked, out _, out var reason));
        Assert.NotNull(reason);
    }

    [Fact]
    public void AGameThatLocksTheLockFileTheOldWayIsSeen()
    {
        var folder = Path.Combine(_dir, "data");
        Directory.CreateDirectory(folder);
        using var old = new FileStream(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryAcquire(folder, out _, out _));
    }

    private static void Mode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static void ReadOnly(string folder) => Mode(folder, (UnixFileMode)0x16D /* 0555 */);

    private static bool AsRoot => Environment.UserName == "root";

    /// <summary>Takes the folder's lock as a game of another user would (see above) and says how it went.</summary>
    private static string LockAsAnotherUser(string folder, bool thenSave = false)
    {
        if (!AsRoot) return LockAndTell(folder, thenSave);
        var psi = new System.Diagnostics.ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "--inh-caps=-all", "--", Grimvale.Tests.Window.Tools.DotnetHost(), "exec",
                     typeof(FolderLockTests).Assembly.Location, Grimvale.Tests.Window.WindowDriver.Option, typeof(FolderLockTests).FullName!, nameof(LockInChild) })
            psi.ArgumentList.Add(a);
        psi.Environment["GRIMVALE_LOCK_FOLDER"] = folder;
        psi.Environment["GRIMVALE_LOCK_SAVE"] = thenSave ? "1" : "";
        psi.Environment["HOME"] = "/tmp";
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var said = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60000));
        var line = said.Split('\n').FirstOrDefault(l => l.StartsWith("@@ ", StringComparison.Ordinal));
        Assert.True(line != null, $"the child said nothing (exit {p.ExitCode}): {said}{err.Result}");
        return line![3..].Trim();
    }

    /// <summary>In a child running as another user.</summary>
    internal static void LockInChild()
    {
        Console.Out.WriteLine("@@ " + LockAndTell(Environment.GetEnvironmentVariable("GRIMVALE_LOCK_FOLDER")!, Environment.GetEnvironmentVariable("GRIMVALE_LOCK_SAVE") == "1"));
        Console.Out.Flush();
    }

    private static string LockAndTell(string folder, bool thenSave)
    {
        var outcome = DataFolderLock.TryAcquire(folder, out var held, out var why);
        using (held)
        {
            if (!thenSave) return outcome.ToString();
            var store = new KeyValueStore(Path.Combine(folder, "progress.txt"), savesOff: outcome == DataFolderLock.Outcome.Held ? null : why);
            store.SetInt("level_key", 1);
            store.Save();
            return $"{outcome}, {(File.Exists(Path.Combine(folder, "progress.txt")) ? "saved" : "saved nothing")}";
        }
    }

    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
