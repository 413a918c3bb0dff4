namespace Grimvale.Engine;

/// <summary>
/// How the game writes every file of its own (progress, settings, the screen dump, screenshots): a temporary file
/// beside the target, flushed to disk and renamed over it, so a crash mid-write leaves the previous file whole. Only a
/// regular file or a new name is ever replaced: a device, a pipe, a socket, a folder or a link to nothing stands in
/// the way and the write fails with a message saying so. A link to a regular file stays a link: the file it points to
/// is written.
/// </summary>
public static class SafeFile
{
    /// <summary>Why <paramref name="path"/> cannot be written as a file of the game's (null when it can).</summary>
    public static string? Problem(string path) => Problem(path, out _);

    /// <summary>Why <paramref name="path"/> cannot be written, and where a write really goes (a link's final target).</summary>
    public static string? Problem(string path, out string target)
    {
        target = path;
        FileEntry e;
        try { e = FileEntry.Look(path); }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be looked at ({x.Message})";
        }
        switch (e.Kind)
        {
            case EntryKind.DanglingLink: return $"{path} is a link to {e.LinkTarget}, which does not exist";
            case EntryKind.NotRegular: return $"{path} is {e.What}, not a file";
        }
        target = e.RealPath;
        string? folder;
        try { folder = Path.GetDirectoryName(Path.GetFullPath(target)); }
        catch (Exception x) when (x is ArgumentException or NotSupportedException or PathTooLongException) { return $"\"{path}\" is not a usable file name"; }
        if (folder == null) return null;
        if (!Directory.Exists(folder)) return $"the folder {folder} does not exist";
        if (!Posix.MayWriteIn(folder)) return $"the folder {folder} cannot be written to";
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole new content of <paramref name="path"/>; throws
    /// <see cref="IOException"/> (with the reason) when it cannot, leaving whatever was there untouched.</summary>
    /// <param name="create">Creates the new temporary file (tests put a full disk here).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? create = null)
    {
        var problem = Problem(path, out var target);
        if (problem != null) throw new IOException(problem);
        var tmp = target + ".tmp";
        bool made = false;
        try
        {
            // a stale temporary file (or a link left there) goes; anything else in the way makes the write fail
            var stale = FileEntry.Look(tmp);
            if (stale.Kind is EntryKind.Regular || stale.LinkTarget != null || stale.Kind == EntryKind.DanglingLink) File.Delete(tmp);
            else if (stale.Kind == EntryKind.NotRegular) throw new IOException($"{tmp} is {stale.What}, in the way of the temporary file");
            using (var fs = (create ?? CreateNew)(tmp))
            {
                made = true;
                fs.Write(bytes);
                if (fs is FileStream f) f.Flush(flushToDisk: true);
                else fs.Flush();
            }
            // what stands at the target may have changed while the file was written
            var now = FileEntry.Look(target);
            if (now.Kind is not (EntryKind.Regular or EntryKind.Missing) || now.LinkTarget != null)
                throw new IOException($"{target} became {now.What} while it was written; it is left as it is");
            File.Move(tmp, target, overwrite: true);
            made = false;
        }
        catch (UnauthorizedAccessException x) { throw new IOException(x.Message, x); }
        finally
        {
            if (made) TryDelete(tmp);
        }
    }

    /// <summary>Like <see cref="Problem(string)"/>, and also tries the folder the way a write would: a new temporary
    /// file is made beside the target and removed again (a folder that takes no new files, such as /proc, says so
    /// now rather than at the first write). Nothing else is touched.</summary>
    public static string? ProblemWritingNow(string path)
    {
        var problem = Problem(path, out var target);
        if (problem != null) return problem;
        var tmp = target + ".tmp";
        if (FileEntry.Look(tmp).Kind != EntryKind.Missing) return null; // a stale one: the write deals with it
        try
        {
            using (CreateNew(tmp)) { }
            TryDelete(tmp);
            return null;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            return $"no file can be written beside {target} ({x.Message})";
        }
    }

    /// <summary>Creates a file that must not exist yet.</summary>
    public static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    internal static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
