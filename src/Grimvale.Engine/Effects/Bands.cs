namespace Grimvale.Engine;

/// <summary>
/// Work on the rows of a picture split into bands, done at once by a few threads kept for it, the calling thread
/// taking the first band: painting a picture on the processor then takes a frame a fraction of its time, as the
/// renderer's own threads would. A run allocates nothing; a few rows are done on the calling thread alone.
/// </summary>
public sealed class Bands
{
    /// <summary>One job over bands of rows: <see cref="Run"/> is called once for each band, at the same time.</summary>
    public interface IJob
    {
        void Run(int band, int from, int to);
    }

    /// <summary>Up to four threads beside the caller, one for every two processors beyond the first.</summary>
    public static readonly Bands Shared = new(Math.Clamp((Environment.ProcessorCount - 1) / 2, 0, 4));

    /// <summary>Rows below which a band is not worth a thread's waking.</summary>
    private const int LeastRows = 32;

    private readonly int _helpers;
    private Thread[]? _threads;
    // each helper's signal to go (it sleeps at once: the next run may be a frame away)
    private ManualResetEventSlim[] _go = [];
    private readonly CountdownEvent _done = new(0);
    private IJob? _job;
    private int _from, _rows, _size;
    private Exception? _failed;

    public Bands(int helpers) { _helpers = Math.Max(0, helpers); }

    /// <summary>How many bands a run may split its rows into (so a job can keep that many sets of its own state).</summary>
    public int Most => _helpers + 1;

    /// <summary>Runs the job over the rows [from, to) in bands, and returns when every band is done.</summary>
    public void Run(IJob job, int from, int to)
    {
        int rows = to - from;
        if (rows <= 0) return;
        int bands = Math.Min(_helpers + 1, Math.Max(1, rows / LeastRows));
        if (bands == 1) { job.Run(0, from, to); return; }
        Start();
        _job = job;
        _from = from;
        _rows = rows;
        _size = (rows + bands - 1) / bands;
        _failed = null;
        _done.Reset(bands - 1);
        for (int i = 1; i < bands; i++) _go[i - 1].Set();
        try { job.Run(0, from, Math.Min(to, from + _size)); }
        finally { _done.Wait(); }
        _job = null;
        if (_failed is { } e) throw new InvalidOperationException("a band of a painting failed", e);
    }

    private void Start()
    {
        if (_threads != null) return;
        _go = new ManualResetEventSlim[_helpers];
        _threads = new Thread[_helpers];
        for (int i = 0; i < _helpers; i++)
        {
            _go[i] = new ManualResetEventSlim(false, spinCount: 1);
            int band = i + 1;
            _threads[i] = new Thread(() => Work(band)) { IsBackground = true, Name = "painting band " + band };
            _threads[i].Start();
        }
    }

    private void Work(int band)
    {
        var go = _go[band - 1];
        while (true)
        {
            go.Wait();
            go.Reset();
            try
            {
                int a = _from + band * _size, b = Math.Min(_from + _rows, a + _size);
                if (b > a) _job!.Run(band, a, b);
            }
            catch (Exception e) { _failed ??= e; }
            finally { _done.Signal(); }
        }
    }
}
