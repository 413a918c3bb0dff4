using System.Globalization;
using System.Text;

namespace Grimvale.ContentGen;

/// <summary>
/// Lists every generated file with its size in manifest.txt at the top of the content folder, so the game can tell
/// at start that its content is all there and whole.
/// </summary>
public static class ContentManifest
{
    public const string FileName = "manifest.txt";
    public const string Header = "grimvale-content 1";

    public static void Write(string outDir)
    {
        var root = Path.GetFullPath(outDir);
        var lines = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            // fonts are copied in by the build, not drawn here; the stamp and the manifest itself are bookkeeping
            if (rel == FileName || rel.StartsWith('.') || rel.StartsWith("fonts/", StringComparison.Ordinal)) continue;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{new FileInfo(file).Length}\t{rel}"));
        }
        lines.Sort(StringComparer.Ordinal);
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var l in lines) text.Append(l).Append('\n');
        var tmp = Path.Combine(root, FileName + ".tmp");
        File.WriteAllText(tmp, text.ToString());
        File.Move(tmp, Path.Combine(root, FileName), overwrite: true);
    }
}
