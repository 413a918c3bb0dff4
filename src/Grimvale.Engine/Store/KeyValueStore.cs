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
/// <item>a save that fails removes its temporary file and leaves the old file whole.</item>
/// </list>
/// Lines may end in CRLF (a file edited on Windows) and may start with a byte-order mark.
/// </summary>
public sealed class KeyValueStore
{
    private const string Header = "grimvale-progress 1";
    /// <summary>The most a progress file may hold (the real one is a few hundred bytes).</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>How many copies of damaged files are kept beside the file (the oldest go first).</summary>
    public const int KeptDamagedCopies = 3;
    public const string DamagedCopyInfix = ".unreadable-";

    private readonly Dictionary<string, (bool isFloat, int i, float f)> _values = new(StringComparer.Ordinal);
    private readonly Func<string, Stream> _openRead;
    private string? _writePath;
    private string? _lastReported;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>The copy kept of a damaged file found at start-up (only when the copy was really written).</summary>
    public string? RecoveredFrom { get; private set; }
    /// <summary>Why progress is kept in memory only although a file was given (null when saves reach the file).</summary>
    public string? MemoryOnlyReason { get; private set; }
    /// <summary>Why the last save did not reach the disk, or null when it did.</summary>
    public string? LastSaveError { get; private set; }
    public int SaveCount { get; private set; }

    /// <param name="filePath">The progress file; null keeps everything in memory.</param>
    /// <param name="openRead">Opens the file for reading (tests put a failing opener here to stand for a file the user may not read).</param>
    public KeyValueStore(string? filePath, Func<string, Stream>? openRead = null)
    {
        FilePath = filePath;
        _writePath = filePath;
        _openRead = openRead ?? (p => new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        if (filePath != null) Load(filePath);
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
        var target = _writePath;
        var dir = Path.GetDirectoryName(target);
        var tmp = target + ".tmp";
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            sb.Append(kv.Value.isFloat ? 'f' : 'i').Append('\t').Append(Escape(kv.Key)).Append('\t');
            sb.Append(kv.Value.isFloat ? kv.Value.f.ToString("R", CultureInfo.InvariantCulture) : kv.Value.i.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        sb.Append("end\t").Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        bool tmpMade = false;
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // a stale temporary file (or a link left there) goes; anything else in the way makes the save fail
            if (File.Exists(tmp) || IsLink(tmp)) File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                tmpMade = true;
                fs.Write(Encoding.UTF8.GetBytes(sb.ToString()));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
            tmpMade = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            if (tmpMade) TryDelete(tmp);
            Report($"progress not saved: {e.Message}");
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
            KeepInMemory($"{path} holds {entry.Size / (1024 * 1024.0):0.#} MB, far more than saved progress ever does");
            return;
        }
        // Saves go where the file really is, so a link to it stays a link.
        _writePath = entry.RealPath;
        var tmp = _writePath + ".tmp";
        if (File.Exists(tmp) && !IsLink(tmp)) TryDelete(tmp); // an interrupted save: the old file is intact

        byte[] bytes;
        try { bytes = ReadCapped(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepInMemory($"{path} cannot be read ({e.Message})");
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            KeepInMemory($"{path} holds more than {MaxFileBytes / (1024 * 1024)} MB, far more than saved progress ever does");
            return;
        }

        var text = Encoding.UTF8.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
            if (lines[n].EndsWith('\r')) lines[n] = lines[n][..^1];
        bool clean = lines.Length > 0 && lines[0] == Header;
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
        if (!clean) KeepAside(path, bytes);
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
            try
            {
                using var fs = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
                aside = candidate;
            }
            catch (IOException e) when (File.Exists(candidate) || Directory.Exists(candidate)) { why = e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; break; }
        }
        if (aside == null)
        {
            KeepInMemory($"{path} is damaged and no copy of it could be kept ({why})");
            return;
        }
        RecoveredFrom = aside;
        PruneDamagedCopies(dir, Path.GetFileName(_writePath!) + DamagedCopyInfix);
        Console.Error.WriteLine($"saved progress was damaged; kept a copy at {aside} and recovered {_values.Count} values");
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
        Console.Error.WriteLine($"{why}; it is left as it is and progress is kept in memory only");
    }

    /// <summary>Prints a message once, not again while the same one repeats on every save.</summary>
    private void Report(string message)
    {
        if (message == _lastReported) return;
        _lastReported = message;
        Console.Error.WriteLine(message);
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
