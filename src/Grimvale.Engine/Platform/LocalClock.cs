namespace Grimvale.Engine;

/// <summary>
/// The local time as the system reckons it. On Linux the C library's own time-zone rules are asked (localtime_r), so
/// a TZ rule string such as <c>EST5EDT,M3.2.0,M11.1.0</c> or <c>XYZ-3:30</c> gives the time it names, as every other
/// program on the machine shows it; the runtime alone knows only zone names and would show UTC for those. Elsewhere
/// the runtime's local time is used. Asking allocates nothing.
/// </summary>
public static class LocalClock
{
    private static bool _noLibc = !OperatingSystem.IsLinux();

    /// <summary>The local time now.</summary>
    public static DateTime Now() => _noLibc ? DateTime.Now : At(DateTime.UtcNow);

    /// <summary>The local time at the moment <paramref name="utc"/>.</summary>
    public static DateTime At(DateTime utc)
    {
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        if (_noLibc) return utc.ToLocalTime();
        try
        {
            long seconds = (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
            if (Posix.LocalTimeR(in seconds, out var tm) == IntPtr.Zero) return utc.ToLocalTime();
            return DateTime.SpecifyKind(utc.AddSeconds(tm.GmtOff), DateTimeKind.Local);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noLibc = true;
            return utc.ToLocalTime();
        }
    }
}
