using System.Collections;

namespace Grimvale.Engine;

/// <summary>Yield this from a waiting routine to resume after a number of game seconds.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Handle of a running waiting routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner = null!;
    internal float WakeTime;
    internal long StartedFrame;
    public bool Running { get; internal set; }

    public void Stop() => Running = false;
}

/// <summary>Runs waiting routines: each resumes once per frame, or after its wait, until it ends or its owner is hidden.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _rt;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(Runtime rt) { _rt = rt; }

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, Running = true, StartedFrame = _rt.Time.FrameCount };
        r.Stack.Push(body);
        _routines.Add(r);
        if (!owner.IsActive) { r.Running = false; return r; }
        Step(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Running = false;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == obj) r.Running = false;
    }

    internal void Resume()
    {
        int n = _routines.Count;
        for (int i = 0; i < n && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.Running || r.StartedFrame == _rt.Time.FrameCount) continue;
            if (!r.Owner.IsActive) { r.Running = false; continue; }
            if (_rt.Time.Time + 1e-5f < r.WakeTime) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => !r.Running);
    }

    private void Step(Routine r)
    {
        while (r.Running && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch
            {
                r.Running = false;
                throw;
            }
            if (!r.Running) return;
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.WakeTime = 0;
                    return;
                case WaitSeconds w:
                    r.WakeTime = _rt.Time.Time + w.Seconds;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.WakeTime = 0;
                    return;
            }
        }
        if (r.Stack.Count == 0) r.Running = false;
    }
}

/// <summary>Game clock: advances by the frame's duration, fixed in the headless host.</summary>
public sealed class GameTime
{
    /// <summary>Seconds since the game started.</summary>
    public float Time { get; internal set; }
    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
}

/// <summary>Seedable uniform random numbers.</summary>
public sealed class Rng
{
    private Random _r;
    public Rng(int seed) { _r = new Random(seed); }
    public void Reseed(int seed) => _r = new Random(seed);
    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _r.Next(min, max);
    public float Value() => (float)_r.NextDouble();
}
