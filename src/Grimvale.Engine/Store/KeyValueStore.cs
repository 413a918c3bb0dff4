using System.Globalization;
using System.Text;

namespace Grimvale.Engine;

/// <summary>
/// Saved progress: integers and floats by key, in one text file. A save writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save leaves the previous file whole.
/// An unreadable file is kept aside and whatever lines can be read are recovered.
/// </summary>
public sealed class KeyValueStore
{
    private const string Header = "grimvale-progress 1";
    private readonly Dictionary<string, (bool isFloat, int i, float f)> _values = new(StringComparer.Ordinal);

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>Set when the file on disk could not be read whole at start-up.</summary>
    public string? RecoveredFrom { get; private set; }
    public int SaveCount { get; private set; }

    public KeyValueStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Load();
    }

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
        if (FilePath == null) return;
        var dir = System.IO.Path.GetDirectoryName(FilePath);
        var tmp = FilePath + ".tmp";
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            sb.Append(kv.Value.isFloat ? 'f' : 'i').Append('\t').Append(Escape(kv.Key)).Append('\t');
            sb.Append(kv.Value.isFloat ? kv.Value.f.ToString("R", CultureInfo.InvariantCulture) : kv.Value.i.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        sb.Append("end\t").Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (IOException e) { Console.Error.WriteLine($"progress not saved: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"progress not saved: {e.Message}"); }
    }

    private void Load()
    {
        var path = FilePath!;
        if (File.Exists(path + ".tmp")) TryDelete(path + ".tmp"); // an interrupted save: the old file is intact
        if (!File.Exists(path)) return;
        string[] lines;
        try { lines = File.ReadAllText(path, Encoding.UTF8).Split('\n'); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path);
            return;
        }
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
        if (!clean) KeepAside(path);
    }

    private void KeepAside(string path)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try { File.Copy(path, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        RecoveredFrom = aside;
        Console.Error.WriteLine($"saved progress was damaged; kept a copy at {aside} and recovered {_values.Count} values");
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
