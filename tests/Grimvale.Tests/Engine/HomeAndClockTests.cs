using System.Runtime.InteropServices;
using Grimvale.Engine;

namespace Grimvale.Tests.Engine;

/// <summary>Where the game finds the user's folders, and what time it shows, whatever the environment says.</summary>
public class HomeAndClockTests
{
    private static readonly string Real = Path.GetTempPath().TrimEnd('/');

    /// <summary>HOME is used only when it names a folder that exists by a full path; otherwise the account database
    /// decides, and the folders never come out relative to where the game was started.</summary>
    [Theory]
    [InlineData("a home that exists", "@real", "/account", "@real")]
    [InlineData("unset", null, "@real", "@real")]
    [InlineData("empty", "", "@real", "@real")]
    [InlineData("relative", "home/me", "@real", "@real")]
    [InlineData("a dot", ".", "@real", "@real")]
    [InlineData("missing", "/nowhere/at/all", "@real", "@real")]
    [InlineData("missing, and the account's is missing too", "/nowhere/at/all", "/nowhere/either", "/nowhere/at/all")]
    [InlineData("relative, and the account's is missing", "home/me", "/nowhere/either", "/nowhere/either")]
    public void TheHomeFolderIsAlwaysAFullPathAndRealWhenOneIsKnown(string what, string? home, string? account, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        string? Fix(string? s) => s == "@real" ? Real : s;
        var env = new Dictionary<string, string?> { ["HOME"] = Fix(home) };
        string found = UserFolders.Home(k => env.GetValueOrDefault(k), () => Fix(account));
        Assert.True(Path.IsPathRooted(found), what);
        Assert.Equal(Fix(expected), found);
        var data = UserFolders.DataFolder("g", "G", k => env.GetValueOrDefault(k), () => Fix(account));
        Assert.StartsWith(found, data);
    }

    [Fact]
    public void WithNoHomeKnownAtAllTheFoldersAreStillFullPathsAndSaySo()
    {
        if (OperatingSystem.IsWindows()) return;
        var said = new List<string>();
        void Hear(string l) => said.Add(l);
        GameLog.Listen += Hear;
        try
        {
            var data = UserFolders.DataFolder("g", "G", _ => null, () => null);
            var state = UserFolders.StateFolder("g", "G", k => k == "XDG_STATE_HOME" ? "relative/state" : "", () => "");
            Assert.True(Path.IsPathRooted(data));
            Assert.True(Path.IsPathRooted(state)); // a relative XDG folder is ignored, as the standard says
            Assert.Single(said, l => l.StartsWith("no home folder is known", StringComparison.Ordinal)); // said once, not for each folder
        }
        finally { GameLog.Listen -= Hear; }
    }

    [Fact]
    public void TheAccountDatabaseNamesThisUsersHome()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?>();
        var home = UserFolders.Home(k => env.GetValueOrDefault(k));
        Assert.True(Path.IsPathRooted(home));
        Assert.True(Directory.Exists(home) || home.StartsWith(Path.GetTempPath(), StringComparison.Ordinal));
    }

    [DllImport("libc", EntryPoint = "setenv")] private static extern int SetEnv(string name, string value, int overwrite);
    [DllImport("libc", EntryPoint = "unsetenv")] private static extern int UnsetEnv(string name);
    [DllImport("libc", EntryPoint = "getenv")] private static extern IntPtr GetEnv(string name);
    [DllImport("libc", EntryPoint = "tzset")] private static extern void TzSet();

    /// <summary>A TZ rule string gives the time it names, summer time included, as the system's own programs show it.</summary>
    [Theory]
    [InlineData("EST5EDT,M3.2.0,M11.1.0", "2026-01-15T12:00:00", "2026-01-15T07:00:00")]
    [InlineData("EST5EDT,M3.2.0,M11.1.0", "2026-07-15T12:00:00", "2026-07-15T08:00:00")]
    [InlineData("XYZ-3:30", "2026-12-22T20:17:00", "2026-12-22T23:47:00")]
    [InlineData("UTC0", "2026-12-22T23:47:00", "2026-12-22T23:47:00")]
    public void ATimeZoneRuleStringIsFollowed(string tz, string utc, string local)
    {
        if (!OperatingSystem.IsLinux()) return;
        var had = Marshal.PtrToStringUTF8(GetEnv("TZ"));
        SetEnv("TZ", tz, 1);
        TzSet();
        try
        {
            var at = DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), LocalClock.At(at));
            // and the game's clock, unpinned, reads the same rules now
            var shown = new PlatformInfo(null).Now;
            var expected = LocalClock.At(DateTime.UtcNow);
            Assert.InRange((expected - shown).TotalSeconds, -0.5, 5);
        }
        finally
        {
            if (had == null) UnsetEnv("TZ");
            else SetEnv("TZ", had, 1);
            TzSet();
        }
    }
}
