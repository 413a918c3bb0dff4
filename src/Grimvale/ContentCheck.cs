/*
 * Compares the content folder on disk with the generator's manifest and puts the result into one
 * sentence for the player. Problem stops at the first fault that makes the manifest unusable, but
 * lets Look gather missing and wrong-sized files into two lists, so a single message can name both
 * kinds. A missing folder or an unreadable manifest also comes back as text, and the program start
 * refuses to go on unless the answer is null.
 */
using System.Globalization;

namespace Grimvale;

/// <summary>
/// Checks at start that the content folder holds everything the content generator wrote (its manifest lists each
/// file with its size) and the fonts the build copies in, so a missing or cut-short file is named before the
/// window opens instead of showing a blank phone.
/// </summary>
public static class ContentCheck
{
    public const string ManifestName = "manifest.txt";
    public const string ManifestHeader = "grimvale-content 1";
    public static readonly string[] Fonts =
        ["fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/DejaVuSansCondensed-Bold.ttf", "fonts/DejaVuSansMono.ttf"];
    public const string HowToRebuild =
        "rebuild it with \"dotnet build\" in the game's source folder (the build generates the content beside the game)";
    private const int Named = 5;

    /// <summary>What is wrong with the content folder, or null when it is all there.</summary>
    public static string? Problem(string contentDir)
    {
        if (!Directory.Exists(contentDir)) return $"the content folder {contentDir} is missing; {HowToRebuild}";
        var manifest = Path.Combine(contentDir, ManifestName);
        string[] lines;
        try
        {
            var info = new FileInfo(manifest);
            if (!info.Exists) return $"the content folder {contentDir} has no {ManifestName}, so it was not generated whole; {HowToRebuild}";
            // Anything over 1 MiB (1,048,576 bytes) is refused before it is read into memory.
            if (info.Length > 1 << 20) return $"the content folder's {ManifestName} is damaged; {HowToRebuild}";
            lines = File.ReadAllText(manifest).Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the content folder's {ManifestName} cannot be read ({e.Message}); {HowToRebuild}";
        }
        if (lines.Length == 0 || lines[0] != ManifestHeader) return $"the content folder's {ManifestName} is damaged; {HowToRebuild}";

        var missing = new List<string>();
        var damaged = new List<string>();
        for (int i = 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split('\t');
            // An entry is a size, a tab and a relative path. NumberStyles.None accepts digits
            // only, so a parsed size is never negative and -1 stays free for the fonts. Rooted
            // paths and paths holding ".." are refused because they could point outside the
            // folder.
            if (parts.Length != 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var size)
                || parts[1].Length == 0 || parts[1].Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(parts[1]))
                return $"the content folder's {ManifestName} is damaged (line {i + 1}); {HowToRebuild}";
            Look(contentDir, parts[1], size, missing, damaged);
        }
        foreach (var font in Fonts) Look(contentDir, font, -1, missing, damaged);
        if (missing.Count == 0 && damaged.Count == 0) return null;

        var what = new List<string>();
        if (missing.Count > 0) what.Add("missing " + List(missing));
        if (damaged.Count > 0) what.Add("damaged (not the size it was made) " + List(damaged));
        return $"the content in {contentDir} is incomplete: {string.Join("; ", what)}; {HowToRebuild}";
    }

    /// <summary>
    /// A size of 0 or more must equal the file's length exactly; -1 means no size is known, and
    /// then only an empty file counts as damaged. Existence is tested first because Length throws
    /// for a missing file.
    /// </summary>
    private static void Look(string root, string rel, long size, List<string> missing, List<string> damaged)
    {
        var info = new FileInfo(Path.Combine(root, rel));
        if (!info.Exists) missing.Add(rel);
        else if (size >= 0 ? info.Length != size : info.Length == 0) damaged.Add(rel);
    }

    /// <summary>
    /// Seven files give the first five names and "and 2 more".
    /// </summary>
    private static string List(List<string> files) =>
        files.Count <= Named ? string.Join(", ", files) : $"{string.Join(", ", files.Take(Named))} and {files.Count - Named} more";
}
