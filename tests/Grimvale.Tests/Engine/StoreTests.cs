using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

public class StoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "grimvale-store-" + Guid.NewGuid().ToString("N"));
    private string File_ => Path.Combine(_dir, "progress.txt");

    public StoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void ValuesKeepTheirTypeAcrossASaveAndAReload()
    {
        var s = new KeyValueStore(File_);
        s.SetInt("IDIOMA_SELECCIONADO", 1);
        s.SetFloat(AppKeys.Crono, 1.0f);
        s.SetFloat("odd\tkey\nwith breaks\\", -2.5f);
        s.Save();

        var r = new KeyValueStore(File_);
        Assert.Null(r.RecoveredFrom);
        Assert.Equal(1, r.GetInt("IDIOMA_SELECCIONADO"));
        Assert.False(r.IsFloat("IDIOMA_SELECCIONADO"));
        Assert.True(r.IsFloat(AppKeys.Crono));
        Assert.Equal(-2.5f, r.GetFloat("odd\tkey\nwith breaks\\"));
        Assert.False(r.HasKey("missing"));

        r.DeleteAll();
        r.Save();
        Assert.Empty(new KeyValueStore(File_).Keys);
    }

    [Fact]
    public void ACrashMidSaveLeavesTheLastGoodProgress()
    {
        var s = new KeyValueStore(File_);
        s.SetInt("level_key", 1);
        s.Save();
        // the process died while writing the next save: a half-written temporary file is left behind
        File.WriteAllText(File_ + ".tmp", "grimvale-progress 1\ni\tlaberinto\t1\ni\tmi");

        var r = new KeyValueStore(File_);
        Assert.Equal(1, r.GetInt("level_key"));
        Assert.Null(r.RecoveredFrom);
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheGameRunningOnWhatItHasInMemory()
    {
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var s = new KeyValueStore(Path.Combine(blocker, "progress.txt"));
        s.SetInt(AppKeys.Crono, 1);
        s.Save();
        Assert.Equal(1, s.GetInt(AppKeys.Crono));
        Assert.NotNull(s.LastSaveError);
    }

    [Theory]
    [InlineData("grimvale-progress 1\ni\tcrono\t1\ni\tmix\tNaN-ish\nend\t2\n", new[] { AppKeys.Crono })]
    [InlineData("grimvale-progress 1\ni\tfirst\t1\ni\tsecond\t1\n", new[] { "first", "second" })]
    [InlineData("\u0000\u0001garbage\u00ff\ni\tcrono\t1\n", new[] { AppKeys.Crono })]
    [InlineData("", new string[0])]
    public void ADamagedFileIsKeptAsideAndWhatCanBeReadIsRecovered(string content, string[] recovered)
    {
        File.WriteAllText(File_, content);
        var r = new KeyValueStore(File_);
        Assert.Equal(recovered.OrderBy(x => x), r.Keys.OrderBy(x => x));
        Assert.NotNull(r.RecoveredFrom);
        Assert.True(File.Exists(r.RecoveredFrom));
        r.Save();
        Assert.Null(new KeyValueStore(File_).RecoveredFrom);
    }

    private const string Good = "grimvale-progress 1\ni\tlevel_key\t4\nf\tdone_key\t1\nend\t2\n";

    private string[] Copies() => Directory.GetFiles(_dir, "progress.txt" + KeyValueStore.DamagedCopyInfix + "*");

    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A file the store cannot read: it must not hang, claim a copy, or ever be replaced.</summary>
    [Theory]
    [InlineData("no permission to read it")]
    [InlineData("a named pipe")]
    [InlineData("a link to nothing")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a folder")]
    [InlineData("a 50 MB file")]
    public void AFileThatCannotBeReadIsLeftAloneAndProgressIsKeptInMemory(string what)
    {
        Func<string, Stream>? opener = null;
        switch (what)
        {
            case "no permission to read it":
                File.WriteAllText(File_, Good);
                opener = p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
                break;
            case "a named pipe": MakeFifo(File_); break;
            case "a link to nothing": File.CreateSymbolicLink(File_, Path.Combine(_dir, "elsewhere", "progress.txt")); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(File_, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(File_); break;
            case "a 50 MB file":
                using (var fs = File.Create(File_)) { fs.Write(System.Text.Encoding.UTF8.GetBytes(Good)); fs.SetLength(50L << 20); }
                break;
        }
        var before = new FileInfo(File_);
        var linkBefore = before.LinkTarget;
        long lengthBefore = File.Exists(File_) && linkBefore == null ? before.Length : -1;

        var s = new KeyValueStore(File_, opener);
        Assert.NotNull(s.MemoryOnlyReason);
        Assert.False(s.SavesToDisk);
        Assert.Null(s.RecoveredFrom);
        Assert.Empty(s.Keys);

        // the game goes on in memory; its saves do not touch what is on disk
        s.SetInt("level_key", 9);
        s.Save();
        s.Save();
        Assert.Equal(9, s.GetInt("level_key"));
        var after = new FileInfo(File_);
        Assert.Equal(linkBefore, after.LinkTarget);
        if (lengthBefore >= 0) Assert.Equal(lengthBefore, after.Length);
        if (what == "no permission to read it") Assert.Equal(Good, File.ReadAllText(File_));
        Assert.Empty(Copies());
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Theory]
    [InlineData("\r\n", "")]
    [InlineData("\r\n", "\uFEFF")]
    [InlineData("\n", "\uFEFF")]
    public void AFileEditedOnWindowsReadsWhole(string newline, string bom)
    {
        File.WriteAllText(File_, bom + Good.Replace("\n", newline), new System.Text.UTF8Encoding(false));
        var s = new KeyValueStore(File_);
        Assert.Null(s.RecoveredFrom);
        Assert.Null(s.MemoryOnlyReason);
        Assert.Equal(4, s.GetInt("level_key"));
        Assert.True(s.IsFloat("done_key"));
        Assert.Empty(Copies());
    }

    [Fact]
    public void OnlyAFewCopiesOfDamagedFilesAreKeptAndTheNewestHoldsWhatWasRead()
    {
        const string damaged = "grimvale-progress 1\ni\tlevel_key\t4\n\u0000garbage\n";
        string? last = null;
        for (int start = 0; start < KeyValueStore.KeptDamagedCopies + 3; start++)
        {
            File.WriteAllText(File_, damaged);
            var s = new KeyValueStore(File_);
            Assert.Equal(4, s.GetInt("level_key"));
            Assert.NotNull(s.RecoveredFrom);
            Assert.True(s.SavesToDisk);
            last = s.RecoveredFrom;
        }
        var copies = Copies();
        Assert.Equal(KeyValueStore.KeptDamagedCopies, copies.Length);
        Assert.Contains(last, copies);
        Assert.Equal(damaged, File.ReadAllText(last!));
    }

    [Fact]
    public void ADamagedFileWithNoRoomForACopyIsNotReplaced()
    {
        const string damaged = "grimvale-progress 1\ni\tlevel_key\t4\nnot a line\n";
        File.WriteAllText(File_, damaged);
        // every name a copy could take is already a folder
        var stem = "progress.txt" + KeyValueStore.DamagedCopyInfix + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        for (int n = 0; n < 20; n++) Directory.CreateDirectory(Path.Combine(_dir, n == 0 ? stem : $"{stem}-{n}"));
        var s = new KeyValueStore(File_);
        if (s.RecoveredFrom != null) return; // the clock ticked into the next second between the two names
        Assert.NotNull(s.MemoryOnlyReason);
        Assert.Equal(4, s.GetInt("level_key"));
        s.Save();
        Assert.Equal(damaged, File.ReadAllText(File_));
    }

    /// <summary>A save that fails leaves neither its temporary file nor a changed old file behind.</summary>
    [Theory]
    [InlineData("a folder where the file goes")]
    [InlineData("a folder where the temporary file goes")]
    public void AFailedSaveRemovesItsTemporaryFile(string obstacle)
    {
        var s = new KeyValueStore(File_);
        s.SetInt("level_key", 1);
        if (obstacle == "a folder where the file goes") Directory.CreateDirectory(File_);
        else Directory.CreateDirectory(File_ + ".tmp");
        s.Save();
        Assert.NotNull(s.LastSaveError);
        Assert.True(Directory.Exists(obstacle == "a folder where the file goes" ? File_ : File_ + ".tmp"));
        if (obstacle == "a folder where the file goes") Assert.False(Path.Exists(File_ + ".tmp"));
        Assert.Equal(1, s.GetInt("level_key"));

        // once the way is clear the next save lands
        Directory.Delete(obstacle == "a folder where the file goes" ? File_ : File_ + ".tmp");
        s.Save();
        Assert.Null(s.LastSaveError);
        Assert.Equal(1, new KeyValueStore(File_).GetInt("level_key"));
    }

    [Fact]
    public void ALinkToTheProgressFileStaysALinkAndSavesGoThroughIt()
    {
        var real = Path.Combine(_dir, "kept", "real-progress.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, Good);
        File.CreateSymbolicLink(File_, real);

        var s = new KeyValueStore(File_);
        Assert.True(s.SavesToDisk);
        Assert.Equal(4, s.GetInt("level_key"));
        s.SetInt("level_key", 5);
        s.Save();
        Assert.Equal(real, new FileInfo(File_).LinkTarget);
        Assert.Equal(5, new KeyValueStore(real).GetInt("level_key"));
    }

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

        // a folder that cannot exist (a file in its place) holds no lock, and says why
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryAcquire(blocked, out _, out var reason));
        Assert.NotNull(reason);
    }
}
