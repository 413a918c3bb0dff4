using System.Runtime.InteropServices;

namespace Grimvale.Engine;

/// <summary>The few system calls the game makes itself on Linux, where the runtime's own wrappers hide what it needs.</summary>
internal static class Posix
{
    public const int ORdOnly = 0, ORdWr = 2, OCreat = 0x40, OCloExec = 0x80000, ONonBlock = 0x800;
    public const int LockEx = 2, LockNb = 4, LockUn = 8;
    public const int EIntr = 4, EWouldBlock = 11;
    public const int WOk = 2;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    public static extern int Access(string path, int mode);

    [DllImport("libc", EntryPoint = "getuid")]
    public static extern uint GetUid();

    [StructLayout(LayoutKind.Sequential)]
    public struct Passwd
    {
        public IntPtr Name, Password;
        public uint Uid, Gid;
        public IntPtr Gecos, Dir, Shell;
    }

    [DllImport("libc", EntryPoint = "getpwuid_r", SetLastError = true)]
    public static extern int GetPwUidR(uint uid, out Passwd pwd, byte[] buffer, nuint size, out IntPtr result);

    [StructLayout(LayoutKind.Sequential)]
    public struct Tm
    {
        public int Sec, Min, Hour, MDay, Mon, Year, WDay, YDay, IsDst;
        public nint GmtOff;
        public IntPtr Zone;
    }

    [DllImport("libc", EntryPoint = "localtime_r")]
    public static extern IntPtr LocalTimeR(in long time, out Tm tm);

    /// <summary>The message of the last system error.</summary>
    public static string Error(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>The home folder the account database names for this user (null when it names none).</summary>
    public static string? AccountHome()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var buf = new byte[16 * 1024];
            if (GetPwUidR(GetUid(), out var pw, buf, (nuint)buf.Length, out var found) != 0 || found == IntPtr.Zero || pw.Dir == IntPtr.Zero) return null;
            var dir = Marshal.PtrToStringUTF8(pw.Dir);
            return string.IsNullOrEmpty(dir) ? null : dir;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>True unless the system says the folder cannot be written (no permission, a read-only disk).</summary>
    public static bool MayWriteIn(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try { return Access(folder, WOk) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }
}
