using System.Globalization;
using System.Text;

namespace Grimvale.Engine;

/// <summary>
/// Saved progress: integers and floats by key, in one text file. A save writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save leaves the previous file whole.
/// Nothing on disk is ever lost through the store:
/// <list type="bullet">
/// <item>a damaged file is copied aside (a few copies are kept) and whatever lines can be read are recovered;</item>
/// <item>a file that cannot be read at all (no permission, not a regular file, a dangling link, far too large) is left
/// exactly as it is: the store then keeps progress in memory only and says why in <see cref="MemoryOnlyReason"/>;</item>
/// <item>a save that fails removes its temporary file and leaves the old file whole; so does a save that would pass
/// the size the store reads back (<see cref="MaxFileBytes"/>);</item>
/// <item>a store opened with saves off (another game may own the folder) reads the file and never writes anything.</item>
/// </list>
/// Bytes that are not UTF-8 count as damage. Files are written through <see cref="SafeFile"/>, so a save never
/// replaces a device, a pipe or a folder that took the file's place.
/// Lines may end in CRLF (a file edited on Windows) and may start with a byte-order mark.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The first line of a progress file.</summary>
    private const string ProgressHeader = "grimvale-progress 1";
    /// <summary>The most a progress file may hold, read or written (the real one is a few hundred bytes).</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>How many copies of damaged files are kept beside the file (the oldest go first).</summary>
    public const int KeptDamagedCopies = 3;
    public const string DamagedCopyInfix = ".unreadable-";

    private readonly Dictionary<string, (bool isFloat, int i, float f)> _values = new(StringComparer.Ordinal);
    private readonly Func<string, Stream> _openRead;
    private readonly Func<string, Stream> _create;
    private readonly string Header;
    /// <summary>What the file holds, as the log names it ("progress", "settings").</summary>
    private readonly string _what;
    private string? _writePath;
    private string? _lastReported;
    private readonly bool _savesOff;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>The copy kept of a damaged file found at start-up (only when the copy was really written).</summary>
    public string? RecoveredFrom { get; private set; }
    /// <summary>Why progress is kept in memory only although a file was given (null when saves reach the file).</summary>
    public string? MemoryOnlyReason { get; private set; }
    /// <summary>Why the last save did not reach the disk, or null when it did.</summary>
    public string? LastSaveError { get; private set; }
    public int SaveCount { get; private set; }
    /// <summary>How many times saving went from working (or not yet tried) to failing: the game tells the player each
    /// time this grows.</summary>
    public int FailedSaveSpells { get; private set; }
    /// <summary>True while the last save did not reach the disk.</summary>
    public bool SavesFailing => LastSaveError != null;

    /// <param name="filePath">The progress file; null keeps everything in memory.</param>
    /// <param name="openRead">Opens the file for reading (tests put a failing opener here to stand for a file the user may not read).</param>
    /// <param name="savesOff">When set, the store reads the file but never writes anything beside it (no save, no copy
    /// of a damaged file, no clean-up); this says why, and becomes <see cref="MemoryOnlyReason"/>.</param>
    /// <param name="create">Creates a new file (the temporary file of a save, a copy of a damaged file); tests put a
    /// full disk here.</param>
    /// <param name="header">The file's first line, naming what it holds (the settings file has its own).</param>
    public KeyValueStore(string? filePath, Func<string, Stream>? openRead = null, string? savesOff = null, Func<string, Stream>? create = null,
        string header = ProgressHeader, string what = "progress")
    {
        _create = create ?? SafeFile.CreateNew;
        Header = header;
        _what = what;
        FilePath = filePath;
        _writePath = filePath;
        _openRead = openRead ?? (p => new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        _savesOff = savesOff != null;
        if (filePath != null) Load(filePath);
        // the damaged file has its copy aside: what could be read is written back whole, so the next start finds a clean file
        if (RecoveredFrom != null && MemoryOnlyReason == null && savesOff == null) Save();
        if (savesOff != null && MemoryOnlyReason == null)
        {
            // the caller has said why already
            MemoryOnlyReason = savesOff;
            GameLog.Info($"{savesOff}: {_what} is read and never written");
        }
    }

    /// <summary>True when saves are written to the file.</summary>
    public bool SavesToDisk => FilePath != null && MemoryOnlyReason == null;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? (v.isFloat ? (int)v.f : v.i) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? (v.isFloat ? v.f : v.i) : defaultValue;

    public bool IsFloat(string key) => _values.TryGetValue(key, out var v) && v.isFloat;

    public void SetInt(string key, int value) => _values[key] = (false, value, 0);
    public void SetFloat(string key, float value) => _values[key] = (true, 0, value);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public void Save()
    {
        SaveCount++;
        if (_writePath == null || MemoryOnlyReason != null) return;
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            sb.Append(kv.Value.isFloat ? 'f' : 'i').Append('\t').Append(Escape(kv.Key)).Append('\t');
            sb.Append(kv.Value.isFloat ? kv.Value.f.ToString("R", CultureInfo.InvariantCulture) : kv.Value.i.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        sb.Append("end\t").Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        try
        {
            // the store never writes what it would refuse to read back
            if (bytes.Length > MaxFileBytes)
                throw new IOException($"{_what} would take {bytes.Length} bytes, more than the {MaxFileBytes} its file may hold; the last saved file is kept");
            var dir = Path.GetDirectoryName(_writePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            SafeFile.Write(_writePath, bytes, _create);
            LastSaveError = null;
            _lastReported = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (LastSaveError == null) FailedSaveSpells++;
            LastSaveError = e.Message;
            Report($"{_what} not saved: {e.Message}");
        }
    }

    private void Load(string path)
    {
        var entry = FileEntry.Look(path);
        if (entry.Kind == EntryKind.Missing) return;
        if (entry.Kind == EntryKind.DanglingLink)
        {
            KeepInMemory($"{path} is a link to {entry.LinkTarget}, which does not exist");
            return;
        }
        if (entry.Kind == EntryKind.NotRegular)
        {
            KeepInMemory($"{path} is not a regular file ({entry.What})");
            return;
        }
        if (entry.Size > MaxFileBytes)
        {
            KeepInMemory($"{path} holds {entry.Size / (1024 * 1024.0):0.#} MB, far more than saved {_what} ever does");
            return;
        }
        // Saves go where the file really is, so a link to it stays a link.
        _writePath = entry.RealPath;
        var tmp = _writePath + ".tmp";
        if (!_savesOff && File.Exists(tmp) && !IsLink(tmp)) TryDelete(tmp); // an interrupted save: the old file is intact

        byte[] bytes;
        try { bytes = ReadCapped(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"{path} cannot be read ({e.Message})");
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            KeepInMemory($"{path} holds more than {MaxFileBytes / (1024 * 1024)} MB, far more than saved {_what} ever does");
            return;
        }

        // bytes that are not UTF-8 are damage too: they would come back rewritten
        bool clean = System.Text.Unicode.Utf8.IsValid(bytes);
        var text = Encoding.UTF8.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
            if (lines[n].EndsWith('\r')) lines[n] = lines[n][..^1];
        clean &= lines.Length > 0 && lines[0] == Header;
        int declared = -1;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out declared)) continue;
            if (parts.Length != 3 || parts[0].Length != 1 || !TryUnescape(parts[1], out var key)) { clean = false; continue; }
            if (parts[0] == "i" && int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var iv)) _values[key] = (false, iv, 0);
            else if (parts[0] == "f" && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv) && float.IsFinite(fv)) _values[key] = (true, 0, fv);
            else clean = false;
        }
        if (declared != _values.Count) clean = false;
        if (!clean && !_savesOff) KeepAside(path, bytes);
    }

    private byte[] ReadCapped(string path)
    {
        using var s = _openRead(path);
        var buf = new byte[Math.Min(MaxFileBytes + 1, 64 * 1024)];
        int len = 0;
        while (len <= MaxFileBytes)
        {
            if (len == buf.Length) Array.Resize(ref buf, Math.Min(buf.Length * 2, MaxFileBytes + 1));
            int n = s.Read(buf, len, buf.Length - len);
            if (n <= 0) break;
            len += n;
        }
        Array.Resize(ref buf, len);
        return buf;
    }

    /// <summary>Keeps the bytes read from a damaged file beside it; without a copy the file is not replaced.</summary>
    private void KeepAside(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(_writePath!) ?? ".";
        var stem = Path.GetFileName(_writePath!) + DamagedCopyInfix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string? aside = null;
        string? why = null;
        for (int n = 0; n < 20 && aside == null; n++)
        {
            var candidate = Path.Combine(dir, n == 0 ? stem : $"{stem}-{n}");
            bool made = false;
            try
            {
                using (var fs = _create(candidate))
                {
                    made = true;
                    fs.Write(bytes);
                    if (fs is FileStream f) f.Flush(flushToDisk: true);
                }
                aside = candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                // a copy is whole or it is not there: a half-written one (a full disk) goes, and no other name is tried
                if (made) { TryDelete(candidate); break; }
                if (!Path.Exists(candidate)) break; // not a name already taken: the folder itself refuses
            }
        }
        if (aside == null)
        {
            KeepInMemory($"{path} is damaged and no copy of it could be kept ({why})");
            return;
        }
        RecoveredFrom = aside;
        PruneDamagedCopies(dir, Path.GetFileName(_writePath!) + DamagedCopyInfix);
        GameLog.Problem($"saved {_what} was damaged; kept a copy at {aside} and recovered {_values.Count} values");
    }

    private static void PruneDamagedCopies(string dir, string prefix)
    {
        try
        {
            var copies = Directory.GetFiles(dir, prefix + "*").OrderBy(File.GetLastWriteTimeUtc).ThenBy(p => p, StringComparer.Ordinal).ToList();
            for (int i = 0; i + KeptDamagedCopies < copies.Count; i++) TryDelete(copies[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void KeepInMemory(string why)
    {
        MemoryOnlyReason = why;
        GameLog.Problem($"{why}; it is left as it is and {_what} is kept in memory only");
    }

    /// <summary>Prints a message once, not again while the same one repeats on every save.</summary>
    private void Report(string message)
    {
        if (message == _lastReported) return;
        _lastReported = message;
        GameLog.Problem(message);
    }

    private static bool IsLink(string p)
    {
        try { return new FileInfo(p).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static bool TryUnescape(string s, out string key)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i >= s.Length) { key = ""; return false; }
            sb.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
        }
        key = sb.ToString();
        return key.Length > 0;
    }
}
