namespace Grimvale.Engine;

/// <summary>
/// An advisory lock on a data folder, held while it is open (the game holds it for the life of its process), so two
/// games never save over each other's progress. The lock lives on an open lock file; the system lets go of it when
/// the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";
    private FileStream? _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>How taking the lock went.</summary>
    public enum Outcome { Held, HeldElsewhere, Unavailable }

    /// <summary>Takes the folder's lock. <see cref="Outcome.Unavailable"/> means the folder cannot hold a lock file
    /// (it cannot be created or written); <paramref name="why"/> then says why.</summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? why)
    {
        held = null;
        why = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock on the file (flock on Unix) for as long as it is open.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(fs);
            return Outcome.Held;
        }
        catch (IOException) when (File.Exists(path))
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

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
