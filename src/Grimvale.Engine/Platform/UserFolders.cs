namespace Grimvale.Engine;

/// <summary>
/// The user's folders by each system's convention. The home folder is HOME when it names a folder that exists by a
/// full path; otherwise (unset, empty, relative, missing) the one the account database gives, so a game started
/// from another folder never saves somewhere relative to it.
/// </summary>
public static class UserFolders
{
    private static bool _toldNoHome;

    /// <summary>The user's home folder (always a full path), read from <paramref name="env"/> (the process's own
    /// environment when null) and the account database.</summary>
    public static string Home(Func<string, string?>? env = null, Func<string?>? account = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        account ??= Posix.AccountHome;
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var home = env("HOME");
        bool rooted = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);
        if (rooted && Directory.Exists(home)) return home!;
        var fromAccount = account();
        if (!string.IsNullOrEmpty(fromAccount) && Path.IsPathRooted(fromAccount) && (Directory.Exists(fromAccount) || !rooted)) return fromAccount;
        if (rooted) return home!; // missing, and the account names nothing better: saving there will say what fails
        // nothing names a home by a full path: the system's temporary folder, said once
        var temp = Path.Combine(Path.GetTempPath(), "grimvale-home-" + Environment.UserName);
        if (!_toldNoHome)
        {
            _toldNoHome = true;
            GameLog.Problem($"no home folder is known (HOME is \"{home}\"); using {temp}");
        }
        return temp;
    }

    /// <summary>Where saved data lives: $XDG_DATA_HOME (or ~/.local/share)/<paramref name="unixName"/> on Linux, the
    /// application-data folder on Windows, Application Support on macOS (both as <paramref name="displayName"/>).</summary>
    public static string DataFolder(string unixName, string displayName, Func<string, string?>? env = null, Func<string?>? account = null)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), displayName);
        var home = Home(env, account);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", displayName);
        return Path.Combine(Xdg("XDG_DATA_HOME", env) ?? Path.Combine(home, ".local", "share"), unixName);
    }

    /// <summary>Where the log lives: $XDG_STATE_HOME (or ~/.local/state)/<paramref name="unixName"/> on Linux, the
    /// local application-data folder on Windows, ~/Library/Logs on macOS.</summary>
    public static string StateFolder(string unixName, string displayName, Func<string, string?>? env = null, Func<string?>? account = null)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), displayName);
        var home = Home(env, account);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Logs", displayName);
        return Path.Combine(Xdg("XDG_STATE_HOME", env) ?? Path.Combine(home, ".local", "state"), unixName);
    }

    /// <summary>An XDG folder variable; a relative one is invalid by the standard and is ignored.</summary>
    private static string? Xdg(string name, Func<string, string?>? env)
    {
        var v = (env ?? Environment.GetEnvironmentVariable)(name);
        return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : null;
    }
}
