/*
 * Plays the gallery's ring puzzle through its on-screen controls: taps turn four rings, whose
 * positions are joined into one code, and the photo shown is solved when that code equals its key.
 * Each test starts its own game, mostly through AtFirstPhoto, while the last two begin on the home
 * screen. GaleriaSolver names the photo on show and does the tapping, and the tests then compare
 * the controller's counters, the drawn angles, the alerts and the level label. The photos come in
 * a drawn order, so a test asks which one is shown before it acts.
 */
using Grimvale.Game.Games.Media.Galeria;
using Grimvale.Puzzles.Galeria;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class GaleriaTests
{
    /// <summary>
    /// Static fields are set in the order they are written, and the paths in the tests are built on
    /// these two.
    /// </summary>
    private static readonly string Galeria = App(AppKeys.Galeria);
    private static readonly string Main = GaleriaSolver.Main;

    /// <summary>The gallery unlocked in an earlier launch, opened and started on its first photo.</summary>
    private static TestGame AtFirstPhoto(int language = 1) => AppDriving.AtLevelOne(AppKeys.Galeria, language);

    private static GaleriaControllerNew Gallery(TestGame g) => g.Host.Get(Galeria).GetComponent<GaleriaControllerNew>()!;

    /// <summary>
    /// Reads the rotation drawn on screen, which lags behind the counters while a ring is still
    /// turning.
    /// </summary>
    private static float Angle(TestGame g, string ring) => g.Host.Get(Main + "/gameBase/" + ring).Rect.Rotation;

    /// <summary>
    /// Taps one ring through a whole round and checks its counter and its angle after each tap. The
    /// cases pair each ring with the name of its object, and the enum value doubles as the index
    /// into the counters.
    /// </summary>
    [Theory]
    [InlineData(Ring.XS, "xsbase")]
    [InlineData(Ring.S, "sbase")]
    [InlineData(Ring.M, "mbase")]
    [InlineData(Ring.L, "lbase")]
    public void A_tap_turns_only_that_ring_one_step_clockwise_and_a_full_round_brings_it_home(Ring ring, string name)
    {
        using var g = AtFirstPhoto();
        var app = Gallery(g);
        int positions = GaleriaRings.Positions[(int)ring];
        float step = GaleriaRings.StepDegrees(ring);
        var level = GaleriaSolver.Shown(g);
        for (int tap = 1; tap <= positions; tap++)
        {
            GaleriaSolver.TapRing(g, ring);
            // The count wraps at the ring's number of positions, so the last tap of the round
            // expects 0 again.
            int expected = tap % positions;
            int[] counters = [app.contadorxs, app.contadors, app.contadorm, app.contadorl];
            Assert.Equal(expected, counters[(int)ring]);
            Assert.Equal(expected, counters.Sum());                 // the other rings stay where they are
            // Longer than the 0.1 s a turn takes, so the angle is read with the ring at rest.
            g.Host.Advance(0.15f);
            Assert.Equal(expected * step, Angle(g, name), 3);
            if (g.AlertShown()) Assert.Equal(level.Positions[(int)ring], expected);  // only this ring's own key can match
        }
        Assert.Equal(0, Angle(g, name), 3);
    }

    [Fact]
    public void Quick_taps_are_all_counted_while_the_ring_still_turns()
    {
        using var g = AtFirstPhoto();
        g.Host.Frame();
        for (int i = 0; i < 3; i++) GaleriaSolver.TapRing(g, Ring.M);   // one frame each, well inside 0.1 s
        Assert.Equal(3, Gallery(g).contadorm);
        g.Host.Advance(0.2f);
        // Three steps of 45 degrees: no tap is lost although the ring had not finished its first
        // turn.
        Assert.Equal(135, Angle(g, "mbase"), 3);
    }

    /// <summary>
    /// The positions are read as decimal digits from the smallest ring to the largest: 1, 0, 5, 7
    /// gives 1057, and leading zeros vanish, so 0, 0, 2, 3 gives 23.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5, 5)]
    [InlineData(1, 0, 5, 7, 1057)]
    [InlineData(0, 0, 2, 3, 23)]
    [InlineData(3, 3, 7, 7, 3377)]
    public void The_ring_code_reads_the_positions_as_one_number(int xs, int s, int m, int l, int code)
    {
        Assert.Equal(code, GaleriaRings.Code(xs, s, m, l));
        using var g = AtFirstPhoto();
        var app = Gallery(g);
        (app.contadorxs, app.contadors, app.contadorm, app.contadorl) = (xs, s, m, l);
        // The counters were set directly, without a tap, so this shows that CheckKey works from
        // the four fields alone.
        Assert.Equal(code, app.CheckKey());
    }

    [Fact]
    public void Each_photo_is_found_at_its_rings_code_and_only_after_a_tap()
    {
        using var g = AtFirstPhoto();
        // the rings all start at 0, which is never a word's code and is not tried before a tap
        Assert.False(g.AlertShown());
        Assert.Equal("1/9", g.Host.TextOf(Main + "/levelInfo"));
        var seen = new List<string>();
        // Solves photo after photo until the one with key 5 comes up. How many are solved before
        // it depends on the drawn order, so the words seen are counted along the way.
        while (true)
        {
            var level = GaleriaSolver.Shown(g);
            seen.Add(level.Word);
            if (level.Key == 5)
            {
                // 0, 0, 0, 5: five taps on the largest ring, and the code 5 is this photo's
                for (int i = 0; i < 4; i++) { GaleriaSolver.TapRing(g, Ring.L); Assert.False(g.AlertShown()); }
                GaleriaSolver.TapRing(g, Ring.L);
                Assert.Equal(5, Gallery(g).CheckKey());
            }
            else
            {
                // Cleared so that the count below covers this word only. With one tap for each
                // step, positions 1, 0, 5, 7 would make 1 + 0 + 5 + 7 = 13 ratchets.
                g.Rt.Audio.ClearEvents();
                GaleriaSolver.SpellWord(g, level);
                // a ratchet for every tap, then the unlock chime
                Assert.Equal(level.Positions.Sum(), g.Rt.Audio.Events.Count(e => e.Clip == "gyro_effect"));
                // Phone sounds are left out, so one that comes after the chime is not taken for
                // the last sound of the puzzle.
                Assert.Equal("gyro_unlock", g.Rt.Audio.Events.Last(e => !TestGame.IsPhoneUiSound(e.Clip)).Clip);
            }
            Assert.True(g.AlertShown());
            Assert.Equal(level.Word, g.AlertTitle());
            Assert.Equal(Language.RULETA_ACIERTO_DESCRIPCION[1], g.AlertBody());
            if (level.Key == 5) break;
            g.Accept();
            g.Host.Frame();
            // The words seen so far are the photos solved, so after the first one the label must
            // read 2/9.
            Assert.Equal($"{seen.Count + 1}/9", g.Host.TextOf(Main + "/levelInfo"));
            // a new photo starts with its rings straight
            Assert.Equal(0, Gallery(g).CheckKey());
            Assert.Equal(0, Angle(g, "lbase"));
        }
        // No photo may come up twice within one run.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void The_clues_tell_the_photos_clue_add_two_minutes_and_name_the_word_without_solving_it()
    {
        using var g = AtFirstPhoto(language: 0);
        var level = GaleriaSolver.Shown(g);
        g.Host.Advance(10);

        g.Host.Tap(Main + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Galeria) + "/clue1");
        Assert.Equal(Language.PISTA[0], g.AlertTitle());
        Assert.Equal(level.Pista[0], g.AlertBody());
        g.Accept();

        float before = Gallery(g).timer;
        g.Host.Tap(Main + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Galeria) + "/clue2");
        Assert.Equal(JoinedTexts.MinutesAdded(0), g.AlertBody());
        // The clock keeps running during the purchase, so the gain is two minutes less the time
        // that took.
        Assert.InRange(Gallery(g).timer - before, 100, 120);
        g.Accept();

        g.Host.Tap(Main + "/pistaGameBtn");
        g.Buy(GamePanel(AppKeys.Galeria) + "/solution");
        Assert.Equal(Language.PISTA[0], g.AlertTitle());
        Assert.Equal(JoinedTexts.RouletteWord(0, level.Word), g.AlertBody());
        g.Accept();
        g.Host.Frames(3);
        // still the same photo: the word must still be turned into place
        Assert.Equal("1/9", g.Host.TextOf(Main + "/levelInfo"));
        // Buying the solution only tells the word, so the level on show must be the one read at
        // the start.
        Assert.Equal(level, GaleriaSolver.Shown(g));
        Assert.False(g.AlertShown());
        GaleriaSolver.SpellWord(g, level);
        Assert.Equal(level.Word, g.AlertTitle());
    }

    [Fact]
    public void Running_out_of_time_draws_a_new_order_and_starts_again_from_the_explanation()
    {
        using var g = AtFirstPhoto();
        var first = GaleriaSolver.Shown(g);
        GaleriaSolver.SpellWord(g, first);
        g.Accept();
        g.Host.Frame();
        // Copied to an array, so the comparison after the time-out still has the old order even if
        // the list is refilled in place.
        var order = Gallery(g).gameList.ToArray();
        // Sorted, the order must give 0 to 8, which proves that each photo is in it exactly once.
        Assert.Equal(Enumerable.Range(0, 9), order.Order());
        // Leaves a ring out of place, so that the code of 0 checked after the time-out proves a
        // reset.
        GaleriaSolver.TapRing(g, Ring.S);

        // One second more than the full six minutes, so the time is up however little of it was
        // used before.
        g.Host.Advance(361);
        Assert.Equal(Language.FINJUEGO_BTN_TXT[1], g.AlertTitle());
        Assert.False(g.Host.IsShown(Galeria));
        var app = Gallery(g);
        Assert.False(app.isGaming);
        Assert.Equal(0, app.numberOfGamesPlayed);
        Assert.Equal(-1, app.currentLevel);
        Assert.Equal(0, app.CheckKey());
        Assert.Equal(Enumerable.Range(0, 9), app.gameList.Order());
        // The comparison goes place by place: both lists hold the same nine numbers, and one that
        // has moved is enough to pass.
        Assert.NotEqual(order, app.gameList);
        g.Accept();

        g.Open(AppKeys.Galeria);
        Assert.True(g.Host.IsShown(Galeria + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Main + "/gameBase"));
        Assert.False(g.Host.IsShown(Main + "/levelInfo"));
        Assert.False(g.Host.IsShown(Main + "/pistaGameBtn"));
        g.Host.Tap(Galeria + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        Assert.Equal("1/9", g.Host.TextOf(Main + "/levelInfo"));
        // Six minutes less the first frame: the new run has a full clock, not what was left of the
        // old one.
        Assert.Equal("05:59", g.Host.TextOf(Galeria + "/topApp/timertxt"));
        Assert.Equal(GaleriaRings.Levels[app.gameList[0]], GaleriaSolver.Shown(g));
    }

    [Fact]
    public void The_ninth_word_finishes_the_app_for_good()
    {
        // Starts from a store in which the app is already unlocked, so the win is played without
        // the riddle.
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Galeria));
        g.Open(AppKeys.Galeria);
        GaleriaSolver.Win(g);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown(Galeria));
        g.Host.Advance(3);
        g.Open(AppKeys.Galeria);
        Assert.False(g.Host.IsShown(Galeria));
        Assert.Equal(Language.YA_HAS_JUGADO[1], g.AlertTitle());
    }

    [Fact]
    public void The_unlock_riddle_is_answered_from_the_contact_sheet_and_its_solution_clue_says_the_same()
    {
        using var g = TestGame.AtHome();
        g.Open(AppKeys.Galeria);
        Assert.Equal(Language.RULETA_DESBLOQUEO_EXPLICACION[1], g.Host.TextOf(UnlockScreen(AppKeys.Galeria) + "/txtDesbloqueo"));
        g.TypeCode(AppKeys.Galeria, RiddleAnswers.For(AppKeys.Galeria));
        Assert.True(g.Host.IsShown(Galeria + "/content/explicacion"));
        // Ties the text of the solution clue to the letters of the riddle, so changing one without
        // the other fails here.
        Assert.Equal(GalleryRiddle.Letters, Language.RULETA_DESBLOQUEO_SOLUCION[1]);
    }
}
