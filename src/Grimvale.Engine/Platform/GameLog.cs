using System.Globalization;
using System.Text;

namespace Grimvale.Engine;

/// <summary>
/// The game's log: lines about what happened (the advertising stand-in, the window and sound libraries, problems met)
/// go to a small log file, rotated when it grows past <see cref="MaxBytes"/> (the last <see cref="KeptOld"/> old files
/// are kept as <c>.1</c>, <c>.2</c>), and to stderr with <see cref="Verbose"/>. Problems the player should hear of
/// always reach stderr too. Standard output stays quiet. Lines may come from the sound library's own thread.
/// </summary>
public static class GameLog
{
    public const string FileName = "grimvale.log";
    public const long MaxBytes = 256 * 1024;
    public const int KeptOld = 2;

    private static readonly object Gate = new();
    private static FileStream? _file;
    private static long _size;

    /// <summary>Info lines are echoed on stderr too.</summary>
    public static bool Verbose { get; set; }
    /// <summary>The log file being written, or null.</summary>
    public static string? FilePath { get; private set; }
    /// <summary>Sees every line as it is logged (tests).</summary>
    public static event Action<string>? Listen;

    /// <summary>Opens the log file in <paramref name="folder"/> (made if needed), rotating a file grown too large.
    /// Returns why it cannot be written (the game then logs to nothing but stderr), or null.</summary>
    public static string? Open(string folder)
    {
        lock (Gate)
        {
            CloseFile();
            var path = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                var problem = SafeFile.Problem(path, out var target);
                if (problem != null) return problem;
                if (File.Exists(target) && new FileInfo(target).Length >= MaxBytes) Rotate(target);
                OpenFile(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseFile();
                return e.Message;
            }
        }
        Info($"--- Grimvale started (process {Environment.ProcessId})");
        return null;
    }

    public static void Close()
    {
        lock (Gate) CloseFile();
    }

    /// <summary>A line for the log file (and stderr when verbose).</summary>
    public static void Info(string line) => Write(line, Verbose);

    /// <summary>A problem: the log file and stderr.</summary>
    public static void Problem(string line) => Write(line, true);

    private static void Write(string line, bool toStderr)
    {
        if (toStderr) Console.Error.WriteLine(line);
        Listen?.Invoke(line);
        lock (Gate)
        {
            if (_file == null) return;
            try
            {
                var bytes = Encoding.UTF8.GetBytes(LocalClock.Now().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line + "\n");
                _file.Write(bytes);
                _file.Flush();
                _size += bytes.Length;
                if (_size >= MaxBytes && FilePath != null)
                {
                    var path = FilePath;
                    CloseFile();
                    Rotate(path);
                    OpenFile(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk or a vanished folder: the game goes on with stderr alone
                CloseFile();
                Console.Error.WriteLine($"the log file stopped: {e.Message}");
            }
        }
    }

    private static void OpenFile(string path)
    {
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = _file.Length;
        FilePath = path;
    }

    private static void CloseFile()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
        FilePath = null;
    }

    /// <summary>grimvale.log becomes grimvale.log.1, which becomes .2 (the oldest goes). Only regular files are moved:
    /// when something else stands at an old name, the log is emptied in place instead.</summary>
    private static void Rotate(string path)
    {
        try
        {
            for (int n = KeptOld; n >= 1; n--)
            {
                var to = $"{path}.{n}";
                var from = n == 1 ? path : $"{path}.{n - 1}";
                if (SafeFile.Problem(to) != null || SafeFile.Problem(from) != null || !File.Exists(from)) continue;
                File.Move(from, to, overwrite: true);
            }
            if (File.Exists(path)) File.WriteAllBytes(path, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
