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
}
