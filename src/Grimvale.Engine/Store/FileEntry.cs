using System.Runtime.InteropServices;

namespace Grimvale.Engine;

internal enum EntryKind { Missing, Regular, DanglingLink, NotRegular }

/// <summary>
/// What stands at a path, looked at without opening it: opening a FIFO blocks until someone writes to it, and a
/// device such as /dev/zero never ends. Links are followed to their final target.
/// </summary>
internal readonly record struct FileEntry(EntryKind Kind, long Size, string RealPath, string? LinkTarget, string What)
{
    public static FileEntry Look(string path)
    {
        var info = new FileInfo(path);
        string real = path;
        string? link = null;
        try { link = info.LinkTarget; } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (link != null)
        {
            FileSystemInfo? final = null;
            try { final = File.ResolveLinkTarget(path, returnFinalTarget: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // a loop of links
            if (final == null || !Path.Exists(final.FullName)) return new(EntryKind.DanglingLink, 0, path, link, "a link to nothing");
            real = final.FullName;
        }
        else if (!Path.Exists(path)) return new(EntryKind.Missing, 0, path, null, "nothing");

        var (type, size) = Stat(real);
        return type switch
        {
            0x8000 => new(EntryKind.Regular, size, real, link, "a file"),
            0x4000 => new(EntryKind.NotRegular, 0, real, link, "a folder"),
            0x1000 => new(EntryKind.NotRegular, 0, real, link, "a named pipe"),
            0x2000 or 0x6000 => new(EntryKind.NotRegular, 0, real, link, "a device"),
            0xC000 => new(EntryKind.NotRegular, 0, real, link, "a socket"),
            _ => new(EntryKind.NotRegular, 0, real, link, "something other than a file"),
        };
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>The file-type bits (S_IFMT) and the size of what a path names.</summary>
    private static (int type, long size) Stat(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // struct statx has one layout on every Linux architecture: stx_mode at 28, stx_size at 40
                var buf = new byte[256];
                if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) == 0)
                    return (BitConverter.ToUInt16(buf, 28) & 0xF000, (long)BitConverter.ToUInt64(buf, 40));
            }
            catch (EntryPointNotFoundException) { }
            catch (DllNotFoundException) { }
        }
        if (Directory.Exists(path)) return (0x4000, 0);
        try { return (0x8000, new FileInfo(path).Length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (0x8000, 0); }
    }
}
