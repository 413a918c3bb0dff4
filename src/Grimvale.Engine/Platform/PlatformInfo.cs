using System.Diagnostics;

namespace Grimvale.Engine;

public enum PlatformIdentity { Android, IPhone, Desktop }

/// <summary>Facts about the device and the few things the game asks of it.</summary>
public sealed class PlatformInfo
{
    private readonly IBackend? _backend;
    private readonly List<string> _log = new();
    private readonly List<string> _opened = new();

    public PlatformInfo(IBackend? backend) { _backend = backend; }

    public PlatformIdentity Identity = PlatformIdentity.Desktop;
    /// <summary>Overrides of the screen facts (tests and odd displays); null reads the backend.</summary>
    public int? ScreenWidthOverride, ScreenHeightOverride;
    public float? DpiOverride;
    public bool InternetReachable = true;
    /// <summary>The local clock; tests pin it.</summary>
    public Func<DateTime> Clock = LocalClock.Now;
    /// <summary>Whether <see cref="OpenUrl"/> really hands the address to the desktop.</summary>
    public bool LaunchUrls = true;
    /// <summary>Hands an address to the browser in place of the system's opener (a desktop without one, in tests); true when it was taken.</summary>
    public Func<Uri, bool>? UrlLauncher;
    public bool EchoLog = true;

    public int ScreenWidth => ScreenWidthOverride ?? _backend?.ScreenWidth ?? 1080;
    public int ScreenHeight => ScreenHeightOverride ?? _backend?.ScreenHeight ?? 1920;
    public float Dpi => DpiOverride ?? _backend?.ScreenDpi ?? 96;
    public DateTime Now => Clock();

    public IReadOnlyList<string> LogLines => _log;
    public IReadOnlyList<string> OpenedUrls => _opened;

    public void Log(string line)
    {
        _log.Add(line);
        if (_log.Count > 1000) _log.RemoveAt(0);
        if (EchoLog) GameLog.Info(line);
    }

    /// <summary>The system's own program that hands an address to the default browser, run directly (never through a shell).</summary>
    public static string UrlOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens a web address in the desktop's browser; only http and https addresses are passed on.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log("refused to open a non-web address");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        if (UrlLauncher != null) return UrlLauncher(uri);
        if (!LaunchUrls) return true;
        try
        {
            var psi = new ProcessStartInfo(UrlOpener()) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log("could not open the browser: " + e.Message);
            return false;
        }
    }
}
