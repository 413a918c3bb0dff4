/*
 * Tests a repeat-what-you-hear game: each level plays a sequence on the pads with the player held
 * off, then waits for the same pads in the same order. ListenToPlayback, from MixSolver, needs the
 * time at which a playback began and returns the pads it played, and the tests tap these back or
 * go wrong on purpose. Accepting an alert starts the next playback at once, so the current time
 * must be taken right after it. A wrong pad, or leaving during a playback, brings the same level
 * back with a new sequence, while running out of time goes back to level one.
 */
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.Games.Media.Mix;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Playthrough.MixSolver;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class MixTests
{
    /// <summary>
    /// Block is built from Mix, so Mix has to be set first; static fields are set in the order they
    /// are written.
    /// </summary>
    private static readonly string Mix = App(AppKeys.Mix);
    private static readonly string Block = Mix + "/blockUI";
    private static readonly string ClueBtn = Main + "/pistaGameBtn";

    /// <summary>The mix unlocked in an earlier launch, opened on its explanation.</summary>
    private static TestGame Unlocked(int lang = 1)
    {
        return AppDriving.AtExplanation(AppKeys.Mix, lang);
    }

    private static MixController Game(TestGame g) => g.Host.Get(Mix).GetComponent<MixController>()!;

    /// <summary>
    /// Starts the first playback too, so a test that measures times reads the clock before calling
    /// this.
    /// </summary>
    private static void Start(TestGame g) => g.Host.Tap(Mix + "/content/explicacion/btnAceptar");

    private static string Prompt(TestGame g) => g.Host.TextOf(Main + "/alertTxt");
    private static string LevelText(TestGame g) => g.Host.TextOf(Main + "/levelInfo");
    private static Color PadColor(TestGame g, int pad) => g.Host.Get(Pad(pad)).GetComponent<Image>()!.Color;
    private static Button Back(TestGame g) => g.Host.Get(Mix + "/topApp/backButton").GetComponent<Button>()!;

    /// <summary>Plays levels as a player would, from the start of a level's playback, until <paramref name="level"/> is being played back.</summary>
    private static void PlayUpTo(TestGame g, int level)
    {
        // Level counts from 1, so PlayUpTo(g, 1) does nothing and the first playback is still to
        // be heard. The sequence is listened to in full before the first tap, because pads are
        // blocked until the playback ends.
        while (Game(g).Level < level)
        {
            foreach (int pad in ListenToPlayback(g, g.Host.Time)) g.Host.Tap(Pad(pad));
            Assert.Equal("NEXT", g.AlertTitle());
            g.Accept();
        }
    }

    /// <summary>
    /// Follows one playback from start to end, in both languages, and checks the colours, the
    /// sounds and the controls held back meanwhile.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APlaybackLightsEachPadForASecondWithItsSoundAndHoldsThePlayerOffUntilItEnds(int lang)
    {
        using var g = Unlocked(lang);
        // Taken before the start button is tapped, as the moment from which the notes are timed.
        float t0 = g.Host.Time;
        Start(g);
        var game = Game(g);
        Assert.Equal("1/7", LevelText(g));
        Assert.Equal(Language.MIX_ATENTO[lang], Prompt(g));
        Assert.True(g.Host.IsShown(Block));
        Assert.False(g.Host.IsShown(ClueBtn));
        Assert.False(Back(g).interactable);
        // The back button is also drawn half transparent, at 150 / 255 or about 0.588, as long as
        // it cannot be pressed.
        Assert.Equal(150 / 255f, Back(g).GameObject.GetComponent<Image>()!.Color.A, 3);
        // Copied, so the checks below do not depend on what the game does with its list later.
        var sequence = game.keyList!.ToArray();
        Assert.Equal(5, sequence.Length);
        Assert.All(sequence, k => Assert.InRange(k, 0, MixPads.Count - 1));

        // a tap on a pad during the playback lands on the blocker
        g.Host.Tap(Pad(sequence[0]));
        Assert.Equal(0, game.numberOfButtonsPressed);
        Assert.False(g.AlertShown());

        // each note: lit dark grey for a second with its own sound, then white for half a second
        var lit = new Color(80 / 255f, 80 / 255f, 80 / 255f, 1);
        for (int i = 0; i < sequence.Length; i++)
        {
            // Notes follow each other every 1 + 0.5 = 1.5 seconds, so the third one (i = 2) lights
            // 3 seconds after the first. The checks look at 0.5 s, in the middle of the lit
            // second, and at 1.25 s, in the middle of the gap, well away from both changes.
            float on = t0 + MixLevels.LeadIn + i * (MixLevels.NoteOn + MixLevels.NoteGap);
            while (g.Host.Time < on + 0.5f) g.Host.Frame();
            Assert.Equal(lit, PadColor(g, sequence[i]));
            Assert.All(Enumerable.Range(0, MixPads.Count).Where(p => p != sequence[i]), p => Assert.Equal(Color.White, PadColor(g, p)));
            while (g.Host.Time < on + 1.25f) g.Host.Frame();
            Assert.All(Enumerable.Range(0, MixPads.Count), p => Assert.Equal(Color.White, PadColor(g, p)));
            Assert.Equal(Language.MIX_ATENTO[lang], Prompt(g));
        }
        // Keeps only what the pads played after the start. The blocked tap above would show up
        // here as an extra note if it had got through.
        var played = g.Rt.Audio.Events.Where(e => e.Kind == PlayKind.OneShot && e.Time > t0 && !TestGame.IsPhoneUiSound(e.Clip)).ToList();
        Assert.Equal(sequence.Select(k => "pad_" + k), played.Select(e => e.Clip));
        for (int i = 0; i < played.Count; i++)
            Assert.Equal(t0 + MixLevels.LeadIn + i * 1.5f, played[i].Time, 0.05f);

        while (g.Host.Time < t0 + MixLevels.PlaybackSeconds(5) + 0.05f) g.Host.Frame();
        // Just after the playback's full length everything held back is released together: the
        // prompt, the blocker, the clue button and the back button.
        Assert.Equal(Language.MIX_TUTURNO[lang], Prompt(g));
        Assert.False(g.Host.IsShown(Block));
        Assert.True(g.Host.IsShown(ClueBtn));
        Assert.True(Back(g).interactable);
        Assert.Equal(1f, Back(g).GameObject.GetComponent<Image>()!.Color.A);
        Assert.False(game.isShowinCode);
    }

    /// <summary>
    /// Levels 5 and 6 are the two sides of the step from five notes to seven.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    public void LevelsOneToFivePlayFiveNotesAndTheLastTwoSeven(int level, int notes)
    {
        using var g = Unlocked();
        Start(g);
        PlayUpTo(g, level);
        Assert.Equal($"{level}/7", LevelText(g));
        Assert.Equal(notes, ListenToPlayback(g, g.Host.Time).Count);
        Assert.Equal(notes, Game(g).numberOfClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryOccurrenceOfARepeatedPadMustBeTapped(bool tapEveryOne)
    {
        using var g = Unlocked();
        Start(g);
        // retry until a sequence repeats a pad (most do; the seed makes the search the same every run)
        List<int> heard;
        // Each round hears one sequence and, if it has no repeat, gives it up with a wrong first
        // tap to be dealt another on the same level.
        while (true)
        {
            heard = ListenToPlayback(g, g.Host.Time);
            if (heard.Distinct().Count() < heard.Count) break;
            // The next pad along, wrapped round so that it is still a valid pad, is bound to be
            // wrong as the first note.
            g.Host.Tap(Pad((heard[0] + 1) % MixPads.Count));
            Assert.Equal("TRY AGAIN", g.AlertTitle());
            g.Accept();
        }
        // The first place whose pad was already played: for 0, 1, 0, 2, 1 this is index 2.
        int repeat = Enumerable.Range(1, heard.Count - 1).First(i => heard.Take(i).Contains(heard[i]));
        // Leaving out index 2 of 0, 1, 0, 2, 1 gives the taps 0, 1, 2, 1, and the third one fails
        // because 0 is expected again.
        var taps = tapEveryOne ? heard : heard.Where((_, i) => i != repeat).ToList();
        foreach (int pad in taps)
        {
            g.Host.Tap(Pad(pad));
            // Once an alert is up the attempt is decided, so no further pads are tapped.
            if (g.AlertShown()) break;
        }
        if (tapEveryOne) Assert.Equal("NEXT", g.AlertTitle());
        else
        {
            // the note after the skipped one is wrong, or (a repeat at the end) the sequence is still one short
            Assert.NotEqual("NEXT", g.AlertTitle());
            // For 0, 1, 2, 3, 0 the repeat is the last note: four right taps are counted out of
            // five, and the game goes on waiting without an alert.
            Assert.True(g.AlertShown() || Game(g).numberOfButtonsPressed == heard.Count - 1);
            Assert.Equal(1, Game(g).Level);
        }
    }

    [Fact]
    public void AWrongFourthNoteOnLevelThreeBringsLevelThreeBackWithAFreshSequence()
    {
        using var g = Unlocked();
        Start(g);
        PlayUpTo(g, 3);
        var heard = ListenToPlayback(g, g.Host.Time);
        foreach (int pad in heard.Take(3)) g.Host.Tap(Pad(pad));
        Assert.False(g.AlertShown());
        Assert.Equal(3, Game(g).numberOfButtonsPressed);

        // Four pads along, wrapped round to stay in range. This differs from the right pad unless
        // the number of pads is 1, 2 or 4.
        int wrong = (heard[3] + 4) % MixPads.Count;
        // Read before the tap, so that a sound made by it would be found below.
        float tapped = g.Host.Time;
        g.Host.Tap(Pad(wrong));
        Assert.Equal("TRY AGAIN", g.AlertTitle());
        Assert.Equal(Language.MIX_FALLOBTN[1], g.AlertBody());
        Assert.Empty(PadsHeard(g, tapped)); // a wrong pad is not heard
        Assert.False(g.Host.IsShown(ClueBtn));
        Assert.Equal(0, Game(g).numberOfButtonsPressed);

        g.Accept();
        Assert.Equal("3/7", LevelText(g));
        var again = ListenToPlayback(g, g.Host.Time);
        Assert.Equal(5, again.Count);
        // The level is kept but its sequence is dealt again, so the notes learnt before the
        // mistake are of no use.
        Assert.NotEqual(heard, again);
        foreach (int pad in again) g.Host.Tap(Pad(pad));
        Assert.Equal("NEXT", g.AlertTitle());
        Assert.Equal(Language.MIX_ACIERTO[1], g.AlertBody());
        g.Accept();
        Assert.Equal("4/7", LevelText(g));
    }

    /// <summary>
    /// Level 1 goes on to the next level, while level 7 has none left and must end the app instead.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void TheBoughtSolutionCompletesTheLevelEvenWithNotesAlreadyTapped(int level)
    {
        using var g = Unlocked();
        Start(g);
        PlayUpTo(g, level);
        var heard = ListenToPlayback(g, g.Host.Time);
        // Two right notes are tapped first, so the purchase has to cope with a count that is not
        // 0.
        foreach (int pad in heard.Take(2)) g.Host.Tap(Pad(pad));

        g.Host.Tap(ClueBtn);
        Assert.Equal(Language.MASTIEMPO_TXT[1], g.Host.TextOf(GamePanel(AppKeys.Mix) + "/clue1/Text"));
        Assert.Equal("SOLUTION", g.Host.TextOf(GamePanel(AppKeys.Mix) + "/clue2/Text"));
        // This app offers only two purchases, with the solution on the second button, so the third
        // button stays hidden.
        Assert.False(g.Host.IsShown(GamePanel(AppKeys.Mix) + "/solution"));
        g.Buy(GamePanel(AppKeys.Mix) + "/clue2");
        Assert.False(g.Host.IsShown(GamePanel(AppKeys.Mix)));

        if (level < 7)
        {
            Assert.Equal("NEXT", g.AlertTitle());
            g.Accept();
            Assert.Equal($"{level + 1}/7", LevelText(g));
            Assert.Equal(0, Game(g).numberOfButtonsPressed);
            return;
        }
        Assert.Equal("YOU HAVE DONE IT", g.AlertTitle());
        Assert.Equal(Language.MIX_ENDGAME[1], g.AlertBody());
        // The win is stored as soon as the alert appears, before it is accepted.
        Assert.True(g.Store.HasKey(AppKeys.Mix));
        Assert.Equal(MobileController.FinishedTint, g.Host.Get("Phone/principal/mix").GetChild(0).GetComponent<Image>()!.Color);
        Assert.False(Back(g).interactable);
        Assert.True(g.Host.IsShown(Block));
        g.Accept();
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
        g.Host.Advance(3);
        g.Open(AppKeys.Mix);
        Assert.False(g.Host.IsShown(Mix));
        Assert.Equal("YOU HAVE ALREADY PLAYED", g.AlertTitle());
    }

    [Fact]
    public void MoreTimeAddsTwoMinutesAndTheUnlockClueIsTheMixOne()
    {
        using var g = Unlocked();
        Start(g);
        ListenToPlayback(g, g.Host.Time);
        float before = Game(g).timer;
        g.Host.Tap(ClueBtn);
        g.Buy(GamePanel(AppKeys.Mix) + "/clue1");
        Assert.Equal("ALERT", g.AlertTitle());
        Assert.Equal("2 minutes added", g.AlertBody());
        Assert.InRange(Game(g).timer - before, 118f, 120f);
        // Characters 1 and 2 of a clock such as 05:48 are "5:", which checks the minutes and
        // leaves the seconds open.
        Assert.Equal("5:", g.Host.TextOf(Mix + "/topApp/timertxt")[1..3]);
        g.Accept();

        // A second game of its own, started without the unlock, because the unlock screen shows
        // only while the app is locked.
        using var locked = TestGame.AtHome();
        locked.Open(AppKeys.Mix);
        locked.Host.Tap(UnlockScreen(AppKeys.Mix) + "/pistaDesbloqueoBtn");
        locked.Buy(UnlockPanel(AppKeys.Mix) + "/clue1");
        Assert.Equal("CLUE", locked.AlertTitle());
        Assert.Equal(Language.MIX_DESBLOQUEO_PISTA1[1], locked.AlertBody());
    }

    [Fact]
    public void LeavingDuringAPlaybackPlaysTheSameLevelAgainFromItsStartOnReturn()
    {
        using var g = Unlocked();
        Start(g);
        PlayUpTo(g, 2);
        g.Host.Advance(2.2f); // the first note has sounded, the second pad is lit
        // Copied before leaving, to be compared with the sequence played on return.
        var cut = Game(g).keyList!.ToArray();
        // Goes home by a direct call, because the back button cannot be pressed during a playback.
        g.Phone.ActivarPrincipal();
        g.Host.Frame();
        Assert.True(g.Host.IsShown("Phone/principal"));

        g.Host.Advance(20); // the playback does not run on while the app is away
        g.Open(AppKeys.Mix);
        // Opening the app restarts the playback, so this is its starting time.
        float back = g.Host.Time;
        Assert.Equal("2/7", LevelText(g));
        Assert.Equal(Language.MIX_ATENTO[1], Prompt(g));
        // The pad that was lit on leaving must be white again, or it would stay dark through the
        // new playback.
        Assert.All(Enumerable.Range(0, MixPads.Count), p => Assert.Equal(Color.White, PadColor(g, p)));
        var heard = ListenToPlayback(g, back);
        Assert.Equal(5, heard.Count);
        // The level is the same but its notes are new, so what was heard before leaving does not
        // count.
        Assert.NotEqual(cut, heard);
        foreach (int pad in heard) g.Host.Tap(Pad(pad));
        Assert.Equal("NEXT", g.AlertTitle());
    }

    [Fact]
    public void RunningOutOfTimeResetsToTheExplanationAndTheNextOpeningStartsAtLevelOne()
    {
        using var g = Unlocked();
        Start(g);
        PlayUpTo(g, 3);
        // The whole limit of four minutes; part of it went on the first two levels, so it is sure
        // to run out.
        g.Host.Advance(240);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        var game = Game(g);
        Assert.False(game.isGaming);
        // With no sequence left, nothing of the old run can be carried into the next.
        Assert.Null(game.keyList);
        g.Accept();

        g.Open(AppKeys.Mix);
        Assert.True(g.Host.IsShown(Mix + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Main));
        Assert.False(g.Host.IsShown(Block));
        Assert.True(Back(g).interactable);
        Start(g);
        Assert.Equal("1/7", LevelText(g));
        Assert.Equal("03:59", g.Host.TextOf(Mix + "/topApp/timertxt"));
    }

    [Fact]
    public void TheWholeAppIsWonByRepeatingWhatIsHeard()
    {
        using var g = Unlocked(0);
        // Read before the win begins, so that the count covers the first playback as well.
        float t0 = g.Host.Time;
        Win(g);
        // every playback and every tap went through the phone's one channel: 5 × 5 + 2 × 7 notes, each heard twice
        Assert.Equal(2 * (5 * 5 + 2 * 7), PadsHeard(g, t0).Count);
        Assert.True(g.Host.IsShown("Phone/principal"));
    }
}
