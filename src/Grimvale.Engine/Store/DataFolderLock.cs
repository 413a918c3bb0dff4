using System.Runtime.InteropServices;

namespace Grimvale.Engine;

/// <summary>
/// An advisory lock on a data folder, held while it is open (the game holds it for the life of its process), so two
/// games never save over each other's progress. The system lets go of it when the process ends, however it ends.
/// On Linux the game locks both the lock file (opened read-only when it may not be written: a read-only disk, a
/// file left by another user) and the folder itself, so the guard holds whatever shape the lock file is in (a
/// folder, a link to itself, no permission at all): every game tries both, and one held by another game is enough to
/// tell that it runs. Elsewhere the lock file is opened for writing with no sharing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";
    private FileStream? _file;
    private readonly List<int> _fds = new();

    private DataFolderLock() { }

    /// <summary>How taking the lock went.</summary>
    public enum Outcome { Held, HeldElsewhere, Unavailable }

    /// <summary>What the lock stands on (for the log): the lock file, the folder, or both.</summary>
    public string HeldOn { get; private set; } = "";

    /// <summary>Takes the folder's lock. <see cref="Outcome.Unavailable"/> means no lock could be taken at all (the
    /// folder cannot be made or opened); the game must then not save. <paramref name="why"/> says why.</summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? why)
    {
        held = null;
        why = null;
        folder = Path.GetFullPath(folder);
        var path = Path.Combine(folder, FileName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return Outcome.Unavailable;
        }
        return OperatingSystem.IsLinux() ? AcquireLinux(folder, path, out held, out why) : AcquireElsewhere(folder, path, out held, out why);
    }

    private static Outcome AcquireLinux(string folder, string path, out DataFolderLock? held, out string? why)
    {
        held = null;
        why = null;
        var l = new DataFolderLock();
        var problems = new List<string>();
        bool elsewhere = false;
        // the lock file: written if it may be, else read-only (flock needs no write permission)
        int fd = -1;
        var entry = FileEntry.Look(path);
        if (entry.LinkTarget != null || entry.Kind == EntryKind.DanglingLink) problems.Add($"{path} is a link, which the game does not follow");
        else if (entry.Kind is EntryKind.Missing or EntryKind.Regular)
        {
            fd = Posix.Open(path, Posix.ORdWr | Posix.OCreat | Posix.OCloExec | Posix.ONonBlock, 0x1A4 /* 0644 */);
            if (fd < 0) fd = Posix.Open(path, Posix.ORdOnly | Posix.OCloExec | Posix.ONonBlock, 0);
            if (fd < 0) problems.Add($"{path}: {Posix.Error(Marshal.GetLastPInvokeError())}");
        }
        else if (entry.What == "a folder")
        {
            fd = Posix.Open(path, Posix.ORdOnly | Posix.OCloExec, 0);
            if (fd < 0) problems.Add($"{path}: {Posix.Error(Marshal.GetLastPInvokeError())}");
        }
        else problems.Add($"{path} is {entry.What}, which the game does not open");
        if (fd >= 0) elsewhere |= !l.Take(fd, "the lock file", problems);
        // the folder itself
        int dfd = Posix.Open(folder, Posix.ORdOnly | Posix.OCloExec, 0);
        if (dfd < 0) problems.Add($"{folder}: {Posix.Error(Marshal.GetLastPInvokeError())}");
        else elsewhere |= !l.Take(dfd, "the folder", problems);

        if (elsewhere)
        {
            l.Dispose();
            why = $"another game is using {folder}";
            return Outcome.HeldElsewhere;
        }
        if (l._fds.Count == 0)
        {
            why = string.Join("; ", problems);
            return Outcome.Unavailable;
        }
        held = l;
        return Outcome.Held;
    }

    /// <summary>Locks an open descriptor; false when another process holds it (the descriptor is closed either way
    /// unless it was locked).</summary>
    private bool Take(int fd, string what, List<string> problems)
    {
        int r;
        do r = Posix.Flock(fd, Posix.LockEx | Posix.LockNb);
        while (r != 0 && Marshal.GetLastPInvokeError() == Posix.EIntr);
        if (r == 0)
        {
            _fds.Add(fd);
            HeldOn = HeldOn.Length == 0 ? what : HeldOn + " and " + what;
            return true;
        }
        int err = Marshal.GetLastPInvokeError();
        Posix.Close(fd);
        if (err == Posix.EWouldBlock) return false;
        problems.Add($"{what} cannot be locked: {Posix.Error(err)}");
        return true;
    }

    private static Outcome AcquireElsewhere(string folder, string path, out DataFolderLock? held, out string? why)
    {
        held = null;
        why = null;
        try
        {
            // FileShare.None takes an exclusive lock on the file for as long as it is open.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock { _file = fs, HeldOn = "the lock file" };
            return Outcome.Held;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            why = $"another game is using {folder}";
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return Outcome.Unavailable;
        }
    }

    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows; EWOULDBLOCK from the runtime's flock elsewhere
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 35 || e.HResult == 11;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
        foreach (var fd in _fds) Posix.Close(fd);
        _fds.Clear();
    }
}
