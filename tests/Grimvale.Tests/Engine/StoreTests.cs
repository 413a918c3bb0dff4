/*
 * Checks a key-value store kept in a text file, and the SafeFile writer, against real files: round
 * trips, damaged and unreadable files, failed saves and the size limit. A test puts something at
 * the progress path, opens a KeyValueStore on it, and then looks at RecoveredFrom,
 * MemoryOnlyReason and LastSaveError as well as at what lies on disk. A reload is simply a second
 * store on the same path. Failing disks are played by passing the store its own function for
 * opening or creating a file. Several cases need mkfifo or /dev/zero and so a Unix-like system.
 */
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

public class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// the cases cannot meet in one.
    /// </summary>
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
        // Tab, newline and backslash would break a line format split on tabs unless the store
        // escapes them.
        s.SetFloat("odd\tkey\nwith breaks\\", -2.5f);
        s.Save();

        var r = new KeyValueStore(File_);
        Assert.Null(r.RecoveredFrom);
        Assert.Equal(1, r.GetInt("IDIOMA_SELECCIONADO"));
        Assert.False(r.IsFloat("IDIOMA_SELECCIONADO"));
        // The type travels with the entry, not with the look of the number: a float may be written
        // as a bare 1, as in Good below.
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
        // No save came in between, so opening the store is what clears the leftover.
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheGameRunningOnWhatItHasInMemory()
    {
        var blocker = Path.Combine(_dir, "not-a-folder");
        // A plain file in the folder's place stops even root, whom permission bits would not.
        File.WriteAllText(blocker, "a file where the data folder should be");
        var s = new KeyValueStore(Path.Combine(blocker, "progress.txt"));
        s.SetInt(AppKeys.Crono, 1);
        s.Save();
        Assert.Equal(1, s.GetInt(AppKeys.Crono));
        Assert.NotNull(s.LastSaveError);
    }

    /// <summary>
    /// In the first row one value is not a number, so one of the two entries survives; in the
    /// second the closing line is missing but both entries are whole; in the third the header is
    /// unreadable and the entry after it still counts.
    /// </summary>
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
        // Saving after a recovery writes a whole file again, even with no value changed, so the
        // next start finds nothing to recover.
        r.Save();
        Assert.Null(new KeyValueStore(File_).RecoveredFrom);
    }

    /// <summary>
    /// A sound file: a header, then one line per entry with its type letter, key and value split by
    /// tabs, then end and the number of entries. Here i marks an int and f a float, and two entries
    /// give end 2.
    /// </summary>
    private const string Good = "grimvale-progress 1\ni\tlevel_key\t4\nf\tdone_key\t1\nend\t2\n";

    private string[] Copies() => Directory.GetFiles(_dir, "progress.txt" + KeyValueStore.DamagedCopyInfix + "*");

    private static void MakeFifo(string path)
    {
        // Runs the system's mkfifo, and the exit code is asserted so that a failed set-up is not
        // taken for a store fault.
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
        // Stays null where the thing on disk is itself the obstacle. Refused permission is played
        // by a throwing opener, since root can read a file whatever its mode.
        Func<string, Stream>? opener = null;
        switch (what)
        {
            case "no permission to read it":
                File.WriteAllText(File_, Good);
                opener = p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
                break;
            case "a named pipe": MakeFifo(File_); break;
            case "a link to nothing": File.CreateSymbolicLink(File_, Path.Combine(_dir, "elsewhere", "progress.txt")); break;
            // This device never ends, so reading it to the end would hang or use up memory.
            case "a link to /dev/zero": File.CreateSymbolicLink(File_, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(File_); break;
            case "a 50 MB file":
                // The sound text comes first and zeros fill the rest up to 50 * 1048576 bytes, so
                // a store that ignored the size would find entries to read, yet Keys has to be
                // empty.
                using (var fs = File.Create(File_)) { fs.Write(System.Text.Encoding.UTF8.GetBytes(Good)); fs.SetLength(50L << 20); }
                break;
        }
        var before = new FileInfo(File_);
        var linkBefore = before.LinkTarget;
        // -1 means no length to compare: a folder has none and asking would throw, and a link is
        // judged by its target.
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
        // A new FileInfo, because the earlier one keeps the values it read first.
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
        // The encoding adds no byte order mark of its own, so the file has one just when the row
        // supplies it.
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
        // Each start makes one copy, three more than are kept, so older ones have to go.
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
        // Takes the plain name for the current second and the numbered ones from -1 to -19.
        for (int n = 0; n < 20; n++) Directory.CreateDirectory(Path.Combine(_dir, n == 0 ? stem : $"{stem}-{n}"));
        var s = new KeyValueStore(File_);
        if (s.RecoveredFrom != null) return; // the clock ticked into the next second between the two names
        Assert.NotNull(s.MemoryOnlyReason);
        Assert.Equal(4, s.GetInt("level_key"));
        s.Save();
        // With no copy made, overwriting would lose the unreadable line for good, so the save
        // leaves the file alone.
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
        // In the other case the folder at this path is the test's own and has to stay.
        if (obstacle == "a folder where the file goes") Assert.False(Path.Exists(File_ + ".tmp"));
        Assert.Equal(1, s.GetInt("level_key"));

        // once the way is clear the next save lands
        Directory.Delete(obstacle == "a folder where the file goes" ? File_ : File_ + ".tmp");
        // The same store tries again: a failed save, unlike an unreadable file at the start, does
        // not switch it to memory for good.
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
        // Renaming a new file over the link would have replaced the link and left the real file
        // old.
        Assert.Equal(real, new FileInfo(File_).LinkTarget);
        Assert.Equal(5, new KeyValueStore(real).GetInt("level_key"));
    }

    /// <summary>A disk with no room left: files can be made, but nothing can be written into them.</summary>
    private sealed class FullDisk : FileStream
    {
        /// <summary>
        /// CreateNew puts a real, empty file in the folder before the first write fails, so the
        /// tests can see whether it is cleaned up.
        /// </summary>
        public FullDisk(string path) : base(path, FileMode.CreateNew, FileAccess.Write, FileShare.None) { }
        /// <summary>
        /// Both overloads throw, so the failure comes whether the writer passes a span or an array.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void ACopyThatCannotBeWrittenLeavesNothingAndTheDamagedFileIsNotReplaced()
    {
        const string damaged = "grimvale-progress 1\ni\tlevel_key\t4\nnot a line\n";
        for (int start = 0; start < 3; start++)
        {
            File.WriteAllText(File_, damaged);
            var s = new KeyValueStore(File_, create: p => new FullDisk(p));
            Assert.Null(s.RecoveredFrom);
            Assert.NotNull(s.MemoryOnlyReason);
            Assert.Equal(4, s.GetInt("level_key"));
            s.Save();
        }
        Assert.Empty(Copies());
        Assert.Equal(["progress.txt"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Equal(damaged, File.ReadAllText(File_));
    }

    [Fact]
    public void ASaveOnAFullDiskKeepsTheOldFileAndLeavesNoTemporaryFile()
    {
        File.WriteAllText(File_, Good);
        var s = new KeyValueStore(File_, create: p => new FullDisk(p));
        s.SetInt("level_key", 5);
        s.Save();
        Assert.True(s.SavesFailing);
        Assert.Equal(1, s.FailedSaveSpells);
        Assert.Equal(Good, File.ReadAllText(File_));
        Assert.False(Path.Exists(File_ + ".tmp"));
    }

    /// <summary>The store never writes a file it would refuse to read: one limit for both, at the byte.</summary>
    [Fact]
    public void ASaveUpToTheReadLimitIsWrittenAndReadBackAndOnePastItIsRefused()
    {
        var s = new KeyValueStore(File_);
        s.SetInt("a", 1);
        s.Save();
        int small = (int)new FileInfo(File_).Length;
        // one more key: "i\t" + key + "\t1\n"; the closing count goes from 1 to 2 (same length)
        int keyLength = KeyValueStore.MaxFileBytes - small - 5;
        // An ASCII key takes one byte per character in UTF-8, so its length in characters fills
        // the file to the exact byte.
        s.SetInt(new string('k', keyLength), 1);
        s.Save();
        Assert.False(s.SavesFailing);
        Assert.Equal(KeyValueStore.MaxFileBytes, new FileInfo(File_).Length);
        var back = new KeyValueStore(File_);
        Assert.True(back.SavesToDisk);
        Assert.Null(back.RecoveredFrom);
        Assert.Equal(2, back.Keys.Count());

        var atLimit = File.ReadAllBytes(File_);
        // This entry needs six more bytes (i, tab, b, tab, 1, newline), so the file would pass the
        // limit.
        back.SetInt("b", 1);
        back.Save();
        Assert.True(back.SavesFailing);
        Assert.Contains("more than", back.LastSaveError);
        Assert.Equal(atLimit, File.ReadAllBytes(File_));
        Assert.True(new KeyValueStore(File_).SavesToDisk);
        // and the game says so again only after saving worked once more
        back.Save();
        // Two failures in a row are one spell.
        Assert.Equal(1, back.FailedSaveSpells);
        back.DeleteKey("b");
        back.Save();
        Assert.False(back.SavesFailing);
        back.SetInt("b", 1);
        back.Save();
        // The good save in between closed the first spell, so this failure opens a second.
        Assert.Equal(2, back.FailedSaveSpells);
    }

    [Fact]
    public void BytesThatAreNotUtf8AreDamageAndTheFileIsCopiedBeforeItIsRewritten()
    {
        var original = "grimvale-progress 1\ni\tcaf\u00e9\t1\nend\t1\n"u8.ToArray().ToList();
        // The header has no c, so the first one found belongs to the key; the byte 0xFF cannot
        // occur in UTF-8 at all.
        original.InsertRange(original.IndexOf((byte)'c') + 1, new byte[] { 0xFF }); // a Latin-1 byte in the key
        File.WriteAllBytes(File_, original.ToArray());
        var s = new KeyValueStore(File_);
        Assert.NotNull(s.RecoveredFrom);
        // Compared as bytes, since decoding would swap the bad byte for a replacement character
        // and hide a changed copy.
        Assert.Equal(original.ToArray(), File.ReadAllBytes(s.RecoveredFrom!));
        Assert.Single(s.Keys);
        s.Save();
        Assert.Null(new KeyValueStore(File_).RecoveredFrom);
    }

    [Fact]
    public void AStoreWithSavesOffReadsTheFileAndWritesNothingBesideIt()
    {
        const string damaged = "grimvale-progress 1\ni\tlevel_key\t4\nnot a line\n";
        File.WriteAllText(File_, damaged);
        File.WriteAllText(File_ + ".tmp", "a save another game was making");
        // A store that saves would clear the temporary file and copy the damaged one on opening;
        // this one has to leave both alone.
        var s = new KeyValueStore(File_, savesOff: "another game may save here");
        Assert.Equal(4, s.GetInt("level_key"));
        Assert.False(s.SavesToDisk);
        Assert.Equal("another game may save here", s.MemoryOnlyReason);
        s.SetInt("level_key", 9);
        s.Save();
        Assert.Equal(damaged, File.ReadAllText(File_));
        Assert.Equal("a save another game was making", File.ReadAllText(File_ + ".tmp"));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir).Length);
    }

    /// <summary>Whatever stands in a file's place that is not a regular file is never replaced by a write.</summary>
    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    [InlineData("a link to a device")]
    [InlineData("a link to nothing")]
    [InlineData("a folder")]
    [InlineData("a named pipe as the temporary file")]
    public void AWriteNeverReplacesWhatIsNotARegularFile(string what)
    {
        var target = Path.Combine(_dir, "out.json");
        var node = Path.Combine(_dir, "node");
        switch (what)
        {
            case "a named pipe": MakeFifo(target); break;
            case "a device": MakeDevice(target); break;
            case "a link to a device": MakeDevice(node); File.CreateSymbolicLink(target, node); break;
            case "a link to nothing": File.CreateSymbolicLink(target, Path.Combine(_dir, "gone")); break;
            case "a folder": Directory.CreateDirectory(target); break;
            case "a named pipe as the temporary file": MakeFifo(target + ".tmp"); break;
        }
        // Taken after the set-up, so the comparison below shows that the write neither removed the
        // obstacle nor left a file.
        var before = Directory.GetFileSystemEntries(_dir).Order().ToArray();
        var e = Assert.Throws<IOException>(() => SafeFile.Write(target, "{}"u8));
        Assert.Contains(what.Contains("nothing") ? "does not exist" : what.Contains("folder") ? "a folder" : what.Contains("pipe") ? "a named pipe" : "a device", e.Message);
        // In the excepted row the target itself does not exist; its temporary file's place is the
        // one blocked.
        if (what != "a named pipe as the temporary file") Assert.NotNull(SafeFile.Problem(target));
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Order().ToArray());
        // A link must still be a link, and nothing else may have become one.
        Assert.Equal(what.StartsWith("a link", StringComparison.Ordinal), new FileInfo(target).LinkTarget != null);
    }

    /// <summary>A device node of the test's own (the null device's numbers) in the test's folder.</summary>
    private static void MakeDevice(string path)
    {
        if (Environment.UserName != "root") { MakeFifo(path); return; } // only root may make device nodes
        using var p = System.Diagnostics.Process.Start("mknod", new[] { path, "c", "1", "3" })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
