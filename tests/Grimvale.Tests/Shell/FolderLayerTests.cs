using System.Text.RegularExpressions;

namespace Grimvale.Tests.Shell;

/// <summary>
/// The game's folders stand in layers, each using only those below it: the UI toolkit and the texts at the bottom,
/// then the shell (the phone and the app framework), the unlock screens, the games, and at the top the game's entry
/// and its catalogue of apps. A game uses no other game's folder, so that a game is added or removed as its folder.
/// </summary>
public class FolderLayerTests
{
    private static readonly string[] Layers = ["ui", "text", "shell", "unlock", "games", ""];

    /// <summary>The game's source folder, as the build of these tests knew it.</summary>
    private static string GameSource()
    {
        var known = typeof(FolderLayerTests).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "GameSource").Value!;
        string folder = Path.GetFullPath(known.Replace('\\', Path.DirectorySeparatorChar));
        Assert.True(Directory.Exists(folder), $"the game's source is not at {folder}");
        return folder;
    }

    /// <summary>The folder a file belongs to: its layer, and for a game its own folder (games/media/crono).</summary>
    private static (int Layer, string Unit) Place(string relative)
    {
        var parts = relative.Split('/');
        if (parts.Length == 1) return (Layers.Length - 1, "");
        int layer = Array.IndexOf(Layers, parts[0]);
        Assert.True(layer >= 0, $"{relative} lies in a folder of no layer");
        return (layer, parts[0] == "games" && parts.Length > 3 ? string.Join('/', parts[..3]) : parts[0]);
    }

    /// <summary>The code of a file without its comments and its string and character literals.</summary>
    private static string Code(string text) =>
        Regex.Replace(text, @"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", " ", RegexOptions.Singleline);

    [Fact]
    public void EachFolderUsesOnlyTheLayersBelowItAndAGameOnlyItsOwnFolder()
    {
        string root = GameSource();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/") && !f.StartsWith("obj/"))
            .ToDictionary(f => f, f => Code(File.ReadAllText(Path.Combine(root, f))));

        // every type by the folder that declares it (a name declared in two folders is left out)
        var declared = new Dictionary<string, string>();
        var twice = new HashSet<string>();
        foreach (var (file, code) in files)
            foreach (Match m in Regex.Matches(code, @"\b(?:class|struct|record|interface|enum)\s+([A-Z]\w*)"))
            {
                string type = m.Groups[1].Value;
                if (declared.TryGetValue(type, out var other) && other != file) twice.Add(type);
                else declared[type] = file;
            }

        var wrong = new List<string>();
        foreach (var (file, code) in files)
        {
            var (layer, unit) = Place(file);
            foreach (var word in Regex.Matches(code, @"\b[A-Z]\w*\b").Select(m => m.Value).Distinct())
            {
                if (twice.Contains(word) || !declared.TryGetValue(word, out var owner)) continue;
                var (ownerLayer, ownerUnit) = Place(owner);
                if (ownerLayer > layer || (ownerLayer == layer && layer == Array.IndexOf(Layers, "games") && ownerUnit != unit))
                    wrong.Add($"{file} uses {word} of {owner}");
            }
        }
        Assert.Empty(wrong);
    }
}
