using Grimvale.Engine;
using Grimvale.Game;
using System.Numerics;

namespace Grimvale.Tests.Support;

/// <summary>
/// A player who taps anything, drags, types and pastes anything, pauses, loses focus, lets time jump and restarts
/// the game: a seeded run of random events over every screen it can reach. It records what went wrong instead of
/// stopping at the first fault, so a soak can count the faults of many seeds.
/// </summary>
public sealed class Monkey
{
    public int Events { get; private set; }
    public int Restarts { get; private set; }
    public readonly List<string> Faults = new();

    private readonly Random _rnd;
    private readonly TestGame _g;
    private readonly HashSet<string> _finished = new();
    private const string Chars = "0123456789abcdefghijklmnopqrstuvwxyzñ ABC";

    public Monkey(TestGame game, int seed)
    {
        _g = game;
        _rnd = new Random(seed);
    }

    /// <summary>How many events a run makes, how many seeds it covers and the first of them, from
    /// GRIMVALE_MONKEY_EVENTS, GRIMVALE_MONKEY_SEEDS and GRIMVALE_MONKEY_FIRST_SEED when they are set (the soak
    /// script sets them), else the given defaults.</summary>
    public static (int events, int seeds, int firstSeed) Size(int events, int seeds)
    {
        static int Env(string name, int fallback) =>
            int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v >= 0 ? v : fallback;
        return (Math.Max(1, Env("GRIMVALE_MONKEY_EVENTS", events)), Math.Max(1, Env("GRIMVALE_MONKEY_SEEDS", seeds)), Env("GRIMVALE_MONKEY_FIRST_SEED", 0));
    }

    public void Run(int events)
    {
        for (int i = 0; i < events; i++)
        {
            try { Step(); }
            catch (Exception e)
            {
                Faults.Add($"event {Events}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                if (Faults.Count > 20) return;
                // a broken game is started again, as a player would
                TryRestart();
            }
            Events++;
        }
        CheckSave();
    }

    private void Step()
    {
        var host = _g.Host;
        var backend = host.Backend;
        int roll = _rnd.Next(1000);
        if (roll < 430)
        {
            var buttons = UiDump.Collect(_g.Rt).Where(e => e.Interactable).ToList();
            if (buttons.Count > 0)
            {
                var b = buttons[_rnd.Next(buttons.Count)];
                host.TapAt(new(b.Window.X + b.Window.W / 2, b.Window.Y + b.Window.H / 2));
                return;
            }
        }
        if (roll < 600) host.TapAt(new(_rnd.Next(1080), _rnd.Next(1920)));
        else if (roll < 660) Drag();
        else if (roll < 740)
        {
            char c = Chars[_rnd.Next(Chars.Length)];
            host.Press(i => i.AddChar(c));
        }
        else if (roll < 750)
        {
            string text = _rnd.Next(3) switch { 0 => "731902645", 1 => new string('x', 200), _ => "ñ\n\t 7" };
            host.Press(i => { i.Paste = true; i.PasteText = text; });
        }
        else if (roll < 770) host.Press(i => i.Backspace = true);
        else if (roll < 778) host.Press(i => i.Escape = true);
        else if (roll < 782) host.Press(i => i.FocusLost = true);
        else if (roll < 800)
        {
            backend.FrameSeconds = 0.25f + (float)_rnd.NextDouble() * (_rnd.Next(10) == 0 ? 120 : 2); // a stall: time jumps
            host.Frame();
            backend.FrameSeconds = 1f / 60f;
        }
        else if (roll < 802) Restart();
        else host.Frames(1 + _rnd.Next(30));
        Remember();
    }

    /// <summary>A press, a few moves and a release, somewhere on the screen.</summary>
    private void Drag()
    {
        var host = _g.Host;
        Vector2 p = new(_rnd.Next(1080), _rnd.Next(1920));
        host.PressAt(p);
        int steps = 2 + _rnd.Next(8);
        for (int s = 0; s < steps; s++)
        {
            p = new(Math.Clamp(p.X + _rnd.Next(-200, 201), 0, 1079), Math.Clamp(p.Y + _rnd.Next(-200, 201), 0, 1919));
            host.DragTo(p);
        }
        host.ReleaseAt(p);
    }

    private void Remember()
    {
        // on the language screen (after a reset) the store may hold the viewing choices but no app yet
        if (MobileController.controller is not { } phone) return;
        foreach (var key in _g.Rt.Store.Keys)
            if (Array.IndexOf(phone.keyList, key) >= 0) _finished.Add(key);
    }

    private void Restart()
    {
        _g.Restart();
        Restarts++;
        CheckSave();
    }

    private void TryRestart()
    {
        try { Restart(); } catch (Exception e) { Faults.Add("restart: " + e.Message); }
    }

    /// <summary>The saved file loads whole, and no app that was finished has become unfinished.</summary>
    private void CheckSave()
    {
        var reread = new KeyValueStore(Path.Combine(_g.DataDir, GrimvaleGame.StoreFileName));
        if (reread.RecoveredFrom != null) Faults.Add($"event {Events}: the saved progress did not load whole");
        bool reset = !reread.HasKey(Grimvale.Game.Shell.StoredKeys.VideoInit);
        if (reset) { _finished.Clear(); return; } // progress was wiped from the pause menu
        foreach (var key in _finished)
            if (!reread.HasKey(key)) Faults.Add($"event {Events}: finished app {key} became unfinished");
    }
}
