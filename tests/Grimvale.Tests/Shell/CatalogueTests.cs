/*
 * Takes AppCatalog.Games as the reference and compares other tables and screens with it. The first
 * test turns each table into a set of keys and gathers the differences, in both directions, into
 * one list that must end up empty. The other two check what depends on the number of games: the
 * slots HomeGrid hands out and the words of the help page. The tests share no state and start no
 * game.
 */
using Grimvale.ContentGen;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Shell;

/// <summary>
/// The catalogue of apps is where a game app is added; every table kept elsewhere per game (the generator's icons
/// and riddles, the tests' solvers, riddle answers and unlock cases) must hold exactly the catalogue's games, and the
/// home screen must find room for however many there are.
/// </summary>
public class CatalogueTests
{
    [Fact]
    public void EveryPerGameTableHoldsTheCataloguesGamesAndNoOthers()
    {
        var games = AppCatalog.Games.Select(a => a.Key).ToHashSet();
        var unlockCases = UnlockScreenTests.Apps.Select(row => (string)row[0]).ToHashSet();
        // Icons.All also holds pictures for the dock, so a key is dropped when a dock entry's Icon
        // equals AppPictures.Icon of that key; otherwise the dock's apps would be reported as
        // unknown games.
        var tables = new (string Name, IEnumerable<string> Keys)[]
        {
            ("the generator's icons (Icons.All)", Icons.All.Select(i => i.Key).Where(k => !AppCatalog.Dock.Any(d => d.Icon == AppPictures.Icon(k)))),
            ("the generator's riddle pictures (Riddles.All)", Riddles.All.Select(r => r.Key)),
            ("the playthrough's solvers (PlaythroughTests.Solvers)", PlaythroughTests.Solvers.Keys),
            ("the unlock screen cases (UnlockScreenTests.Apps)", unlockCases),
        };

        // Problems are collected rather than asserted one by one, so a single run names each table
        // a new game still has to be added to.
        var missing = new List<string>();
        foreach (var (name, keys) in tables)
        {
            var held = keys.ToHashSet();
            missing.AddRange(games.Except(held).Select(k => $"\"{k}\" is missing from {name}"));
            missing.AddRange(held.Except(games).Select(k => $"{name} holds \"{k}\", which the catalogue does not list"));
        }
        foreach (var app in AppCatalog.Games)
        {
            if (app.Texts == null) missing.Add($"\"{app.Key}\" has no texts in its definition");
            if (app.Game == null || app.Layout == null) missing.Add($"\"{app.Key}\" has no game or no layout in its definition");
            if (app.TimeLimit <= 0) missing.Add($"\"{app.Key}\" has no time limit in its definition");
            // the riddle a player reads must open the app
            string? answer = null;
            try { answer = RiddleAnswers.For(app.Key); }
            catch (ArgumentException) { missing.Add($"\"{app.Key}\" is missing from the riddle answers (RiddleAnswers.For)"); }
            // Only the riddle's answer is lower-cased, so a code has to be lower case to match. An
            // answer that threw above stays null and is reported once, as missing.
            if (answer != null && answer.ToLowerInvariant() != app.Code)
                missing.Add($"the riddle answer of \"{app.Key}\" ({answer}) is not its code");
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Slots fill row by row: icon 4 of nine is in column 1 and row 1, so it stands at x = 75 + 330
    /// = 405 and y = 240 + 400 = 640, at scale 1.
    /// </summary>
    [Fact]
    public void TheHomeGridKeepsNineIconsWhereTheyWereAndFitsAnyNumberAboveTheDock()
    {
        // the nine of today: three columns of three rows at full size
        for (int i = 0; i < 9; i++)
            Assert.Equal((75 + i % 3 * 330f, 240 + i / 3 * 400f, 1f), HomeGrid.Slot(i, 9));

        for (int count = 1; count <= 30; count++)
        {
            var boxes = Enumerable.Range(0, count).Select(i =>
            {
                var (x, y, s) = HomeGrid.Slot(i, count);
                return new Grimvale.Engine.RectF(x, y, HomeGrid.IconWidth * s, HomeGrid.IconHeight * s);
            }).ToArray();
            foreach (var b in boxes)
            {
                Assert.True(b.X >= 0 && b.Right <= 1080, $"{count} games: an icon at {b} leaves the screen");
                Assert.True(b.Y >= HomeGrid.Top && b.Bottom <= HomeGrid.Bottom, $"{count} games: an icon at {b} runs into the dock");
            }
            // Each pair is compared once. Icons may touch: an intersection without width or
            // without height is no overlap.
            for (int a = 0; a < count; a++)
                for (int c = a + 1; c < count; c++)
                    Assert.True(Grimvale.Engine.RectF.Intersect(boxes[a], boxes[c]).W <= 0 || Grimvale.Engine.RectF.Intersect(boxes[a], boxes[c]).H <= 0,
                        $"{count} games: icons {a} and {c} overlap");
        }
    }

    [Fact]
    public void TheHelpPageCountsTheCataloguesGames()
    {
        // The expected words are written for nine games, Spanish in s[0] and English in s[1], so
        // they must change together with the catalogue's count.
        Assert.Contains(SystemApps.HelpSheets(AppCatalog.Games.Length), s => s[0].Contains("Termina las nueve aplicaciones"));
        Assert.Contains(SystemApps.HelpSheets(AppCatalog.Games.Length), s => s[1].Contains("Finish all nine apps"));
    }
}
