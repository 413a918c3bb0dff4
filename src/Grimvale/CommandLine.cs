/*
 * Turns the program's arguments into one object whose fields start at their defaults and are
 * overwritten as options are read. Parse walks the arguments once, checks each value on the spot
 * and throws an ArgumentException with a readable message at the first bad one, so a caller gets
 * either a complete object or none. Paths of output files go through CheckOutputFile, and scripted
 * steps are handed to the Director. ToSettings then copies the options that shape the game itself
 * into a GameSettings; the rest, such as window, benchmark and sound choices, are read from the
 * fields here.
 */
using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game;

namespace Grimvale;

/// <summary>The command-line options of the game.</summary>
public sealed class CommandLine
{
    public string DataDir = GrimvaleGame.DefaultDataDir();
    /// <summary>
    /// Parse replaces both sides together and sets WindowGiven, which tells a typed 540x960 from
    /// this default.
    /// </summary>
    public int WindowWidth = 540, WindowHeight = 960;
    /// <summary>--window was given: that size, in pixels, instead of the remembered window or the scaled first one.</summary>
    public bool WindowGiven;
    public string? UiDump;
    /// <summary>
    /// -1 means no limit was asked for; Parse refuses anything below 1, so the two cannot be
    /// confused.
    /// </summary>
    public long Frames = -1;
    public bool Bench;
    public long BenchFrom;
    public bool BenchCapped;
    public bool Offline;
    public float AdSeconds = 5;
    /// <summary>
    /// Natural is the value when --ads is absent; none of the words that option takes leads to it.
    /// </summary>
    public AdOutcome Ads = AdOutcome.Natural;
    public bool FinishAll;
    public bool Help;
    public bool NoAudio;
    public bool SkipLock;
    /// <summary>
    /// Null means no --seed was given, which keeps 0 and negative numbers usable as real seeds.
    /// </summary>
    public int? Seed;
    public string? BenchScreen;
    public bool Verbose;
    public readonly Director Director = new();

    /// <summary>
    /// Written by hand, apart from the switch in Parse: a new option, default or limit has to be
    /// changed in both places.
    /// </summary>
    public const string Usage = """
        Grimvale – Escape Game

        usage: Grimvale [options]

          --data-dir DIR      where progress is saved (default: $XDG_DATA_HOME or ~/.local/share, folder grimvale-escape-game)
          --window WxH        window size in pixels (default: as it was left, or 540x960 scaled and fitted)
          --ui-dump PATH      after each frame in which the screen changed (at most ten times a second),
                              write the visible screen tree as JSON to PATH
          --frames N          quit after N frames
          --bench             run without the frame-rate cap and print timing and allocation figures at exit
          --bench-from N      (with --bench) measure from frame N on, once scripted play has reached its screen
          --bench-capped      (with --bench) keep the 60 fps cap, to measure processor time and memory
          --bench-screen PATH (with --bench) the screen object that must be shown while measuring, e.g. Phone/principal
          --seed N            seed the game's random choices (the same recording plays every run)
          --offline           the phone reports no network (ads cannot be bought)
          --ad-seconds S      length of a rewarded or interstitial ad in seconds (default 5; 0 answers at once)
          --ads OUTCOME       force every ad to end one way: complete, skip, unknown, fail-load, fail-show
          --finish-all        mark every game app finished once the phone has started (to see the ending)
          --no-audio          do not open the sound device
          --skip-lock         start on the home screen without solving the phone lock (benchmarks)
          --verbose           print the log's lines on stderr too (the log file: $XDG_STATE_HOME or ~/.local/state,
                              folder grimvale-escape-game, file grimvale.log)
          --tap N:PATH        (for looking at screens) at frame N tap the screen object at PATH, e.g. 30:Phone/principal/crono
          --type N:TEXT       at frame N type TEXT
          --press N:KEY       at frame N press escape, enter, backspace, an arrow (left, right, up, down), tab,
                              shift-tab, space, or a gamepad's pad-up, pad-down, pad-left, pad-right, pad-a,
                              pad-b, pad-start, pad-previous, pad-next
          --shot N:FILE       at frame N save a screenshot as FILE (PNG)
          --drag N:X,Y;X,Y;…  from frame N drag a finger through canvas points (1080x1920), one point a frame
          --wait N:PATH       (with --bench, where scripted play waits for what is on screen) hold the script at
                              frame N until the object at PATH is shown (and would take a tap, if a button);
                              --wait N:!PATH waits until it is hidden
          -h, --help          show this help

        In the game: the mouse is your finger, type on the on-screen keyboard or your own; or play with the keys
        (arrows or Tab to move, Enter or Space to take) or a gamepad (D-pad, A, B); Esc (B) closes what is open,
        then pauses (volume, mute, language, viewing choices); M mutes; F11 or Alt+Enter toggles full screen.
        """;

    /// <summary>Reads the options; a bad option or value throws with a message for the player.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        // Next also moves i, so an option with a value uses up two arguments in one turn of the
        // loop.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument whatever it looks like: "--data-dir --bench" names a
            // folder "--bench" and does not switch the benchmark on.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            // Names match exactly, case included. A repeated single-value option overwrites the
            // earlier one, so "--seed 1 --seed 2" leaves 2.
            switch (a)
            {
                case "--data-dir":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException("--data-dir needs a folder name, not an empty one");
                    // Made absolute now, so a later change of the working directory cannot move
                    // the saved progress. Failures of GetFullPath over the name's form are turned
                    // into a message that names the option.
                    try { c.DataDir = Path.GetFullPath(v); }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        throw new ArgumentException($"--data-dir: \"{v}\" is not a usable folder name");
                    }
                    break;
                }
                case "--window":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    // NumberStyles.None lets only digits through, so signs, spaces and an empty
                    // half ("540x") fail, as does a number too big for an int. The part count is
                    // tested first because parts[1] may not exist. The message spells out 90x160
                    // as text, so it must follow any change to WindowFit's minimums.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < Grimvale.Engine.Window.WindowFit.MinWidth || h < Grimvale.Engine.Window.WindowFit.MinHeight || w > MaxWindowSide || h > MaxWindowSide)
                        throw new ArgumentException($"--window takes a size like 540x960, from 90x160 up to {MaxWindowSide}x{MaxWindowSide}, not \"{v}\"");
                    c.WindowWidth = w; c.WindowHeight = h;
                    c.WindowGiven = true;
                    break;
                }
                // Checked while parsing, so an unusable path is reported at once and not at the
                // first dump.
                case "--ui-dump": c.UiDump = CheckOutputFile(a, Next()); break;
                case "--frames":
                {
                    var v = Next();
                    if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out c.Frames) || c.Frames < 1)
                        throw new ArgumentException($"--frames takes a positive whole number, not \"{v}\"");
                    break;
                }
                case "--bench": c.Bench = true; break;
                case "--bench-capped": c.BenchCapped = true; break;
                case "--bench-from":
                {
                    var v = Next();
                    // Unlike --frames, 0 is accepted here, and it equals the default.
                    if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out c.BenchFrom))
                        throw new ArgumentException($"--bench-from takes a frame number, not \"{v}\"");
                    break;
                }
                case "--bench-screen":
                {
                    var v = Next();
                    if (v.Length == 0) throw new ArgumentException("--bench-screen takes the path of a screen object, e.g. Phone/principal");
                    c.BenchScreen = v;
                    break;
                }
                case "--seed":
                {
                    var v = Next();
                    // A leading minus is allowed, so -7 is a valid seed.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--seed takes a whole number, not \"{v}\"");
                    c.Seed = seed;
                    break;
                }
                case "--offline": c.Offline = true; break;
                case "--ad-seconds":
                {
                    var v = Next();
                    // The negated comparison also refuses NaN, which would slip past "AdSeconds <
                    // 0"; infinity falls to the upper limit. The invariant culture keeps "2.5"
                    // meaning two and a half under every locale, and "1e2" reads as 100.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out c.AdSeconds) || !(c.AdSeconds >= 0) || c.AdSeconds > 600)
                        throw new ArgumentException($"--ad-seconds takes a number of seconds from 0 to 600, not \"{v}\"");
                    break;
                }
                case "--ads":
                {
                    var v = Next();
                    c.Ads = v switch
                    {
                        "complete" => AdOutcome.Complete,
                        "skip" => AdOutcome.Skip,
                        "unknown" => AdOutcome.Unknown,
                        "fail-load" => AdOutcome.FailLoad,
                        "fail-show" => AdOutcome.FailShow,
                        _ => throw new ArgumentException($"--ads takes complete, skip, unknown, fail-load or fail-show, not \"{v}\""),
                    };
                    break;
                }
                case "--finish-all": c.FinishAll = true; break;
                case "--no-audio": c.NoAudio = true; break;
                case "--skip-lock": c.SkipLock = true; break;
                case "--verbose": c.Verbose = true; break;
                // Parsing goes on after this, so a bad option later in the line still throws even
                // when help was asked for.
                case "-h" or "--help": c.Help = true; break;
                // The option's name goes along with its value, since these six share one case and
                // the name tells the kinds of step apart.
                case "--tap" or "--type" or "--shot" or "--press" or "--drag" or "--wait": Director.TryAdd(c.Director, a, Next()); break;
                // Bare words land here too, as no argument is accepted without an option before
                // it.
                default: throw new ArgumentException($"unknown option \"{a}\" (see --help)");
            }
        }
        // Combinations are not checked: --bench-from without --bench is accepted.
        return c;
    }

    /// <summary>The largest window side asked for (the window is also kept on its monitor).</summary>
    public const int MaxWindowSide = Grimvale.Engine.Window.RaylibBackend.MaxWindowSide;

    /// <summary>Refuses a file to be written that cannot be: an empty name, one in a folder that does not exist or
    /// cannot be written, or a name held by something other than a regular file (a folder, a device, a pipe, a link
    /// to nothing), which the game never writes over, or a folder that takes no new files.</summary>
    public static string CheckOutputFile(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException($"{option} needs a file name");
        // Tested ahead of the general check so that a folder gets its own plain message.
        if (Directory.Exists(path)) throw new ArgumentException($"{option}: \"{path}\" is a folder, not a file");
        // Null means no problem was found; otherwise the text completes the message after the
        // option's name.
        var problem = SafeFile.ProblemWritingNow(path);
        if (problem != null) throw new ArgumentException($"{option}: {problem}");
        // Returned as typed, not made absolute as --data-dir is, so a relative path still depends
        // on the working directory when it is used.
        return path;
    }

    /// <summary>
    /// Without --seed the seed comes from the system's millisecond counter, so runs differ, and two
    /// calls on the same object may give different seeds. Call it once and keep the result where
    /// one seed must hold throughout.
    /// </summary>
    public GameSettings ToSettings() => new()
    {
        Seed = Seed ?? Environment.TickCount,
        DataDir = DataDir,
        Offline = Offline,
        AdSeconds = AdSeconds,
        Ads = Ads,
        FinishAll = FinishAll,
        SkipLock = SkipLock,
    };
}
