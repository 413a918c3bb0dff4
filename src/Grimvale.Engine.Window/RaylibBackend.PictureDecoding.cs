using System.Numerics;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// Decoding pictures off the window's thread: each waiting picture, the decodes a frame waits for run side by side,
// and the decodes ahead of need within their budget.
public sealed partial class RaylibBackend
{
    /// <summary>
    /// A picture waiting to be decoded: by the decoder (two at a time), or by the main thread when it needs the picture
    /// before a decoder has taken it. Few decodes at a time keep the memory of decoded pictures small.
    /// </summary>
    private sealed class PendingPicture
    {
        private readonly Texture _tex;
        private readonly string _path;
        private readonly int _keepW, _keepH;
        private int _claimed;
        private readonly TaskCompletionSource<Raylib_cs.Image> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private readonly bool _levels;
        public PendingPicture(Texture tex, string path, int keepW, int keepH, bool levels) { _tex = tex; _path = path; _keepW = keepW; _keepH = keepH; _levels = levels; }

        public Task<Raylib_cs.Image> Decode => _done.Task;

        /// <summary>Takes a picture no one decodes yet so that no one will (it was released): it ends with an empty picture.</summary>
        public void TryClaimUnrun()
        {
            if (Interlocked.Exchange(ref _claimed, 1) == 0) _done.SetResult(default);
        }

        /// <summary>The bytes the decoded picture holds until it is drawn.</summary>
        public long Bytes => 4L * _keepW * _keepH;

        /// <summary>Set when the decoded picture is the alpha of a picture all white (true) or all black (false).</summary>
        public bool? CoverageWhite;

        /// <summary>Whether the picture was decoded ahead and still waits to be drawn (its bytes count against the budget).</summary>
        public bool Ahead;

        private bool _soon;

        /// <summary>Its decode was asked for soon (<see cref="DecodeSoon"/>).</summary>
        public bool Wanted => _soon;

        /// <summary>Decodes the picture on a worker soon, unless that was asked already or someone decodes it.</summary>
        public void DecodeSoon()
        {
            if (_soon || Volatile.Read(ref _claimed) != 0) return;
            _soon = true;
            SideBySide.Run(this);
        }

        /// <summary>About what decoding the picture's file holds at once: its pixels at full size, and as much again while inflating.</summary>
        public long DecodingBytes => 8L * _tex.Width * _tex.Height;

        /// <summary>Decodes the picture unless someone else already does; false when it was taken.</summary>
        public bool TryRun(bool ahead = false)
        {
            if (Interlocked.Exchange(ref _claimed, 1) != 0) return false;
            Ahead = ahead;
            try
            {
                var img = Raylib.LoadImage(_path);
                _tex.Opaque = IsOpaque(img);
                if (!_tex.Opaque && OneTone(img) is { } white)
                {
                    // one colour, only its alpha changing: the alpha alone is kept (and sized, and given its levels)
                    var alpha = GlTextures.AlphaOf(img);
                    Raylib.UnloadImage(img);
                    img = alpha;
                    CoverageWhite = white;
                }
                // the whole picture, or its half-size copy, sized to what is kept
                bool whole = img.Width == _tex.Width && img.Height == _tex.Height;
                if ((whole || img.Width * 2 <= _tex.Width + 1) && (_keepW != img.Width || _keepH != img.Height))
                    Raylib.ImageResize(ref img, _keepW, _keepH);
                else if (_levels && WantsMipmaps(img.Width, img.Height) && img.Width == _tex.Width)
                {
                    // made here, not by the graphics driver on the main thread (a software driver compiles programs for it)
                    Raylib.ImageMipmaps(ref img);
                }
                _done.SetResult(img);
            }
            catch (Exception e) { _done.SetException(e); }
            return true;
        }
    }

    /// <summary>
    /// The decodes a frame waits for, run side by side on the thread pool as long as what they hold at once stays
    /// under <see cref="InFlightBytes"/> (always at least one): a screen of six large pictures would otherwise hold
    /// six files' worth of decoding at once, tens of megabytes at the peak of the game's memory, where three at a
    /// time finish nearly as soon (the main thread decodes the next one itself when it draws it first).
    /// </summary>
    private static class SideBySide
    {
        public const long InFlightBytes = 24L << 20;
        private static readonly object Gate = new();
        private static readonly Queue<PendingPicture> Queued = new();
        private static long _inFlight;

        public static void Run(PendingPicture job)
        {
            lock (Gate)
            {
                Queued.Enqueue(job);
                StartWhatFits();
            }
        }

        private static void StartWhatFits()
        {
            while (Queued.Count > 0 && (_inFlight == 0 || _inFlight + Queued.Peek().DecodingBytes <= InFlightBytes))
            {
                var job = Queued.Dequeue();
                _inFlight += job.DecodingBytes;
                ThreadPool.UnsafeQueueUserWorkItem(static job =>
                {
                    try { job.TryRun(); }
                    finally
                    {
                        lock (Gate)
                        {
                            _inFlight -= job.DecodingBytes;
                            StartWhatFits();
                        }
                    }
                }, job, preferLocal: false);
            }
        }
    }

    /// <summary>
    /// Runs the decodes on the thread pool, two at a time, while the pictures decoded ahead and not yet drawn hold
    /// less than <see cref="AheadBytes"/>: the pictures of screens that are never opened cost no memory. The small
    /// pictures of the screens named first fit; a riddle's picture does not (at 1080x1920 the first app's riddle,
    /// 1000x1000 with its levels, took 5 MB for a screen the player may never open, and is decoded in a few
    /// hundredths of a second when it is).
    /// </summary>
    private static class PictureDecoder
    {
        public const long AheadBytes = 1L << 20;
        private static readonly SemaphoreSlim Gate = new(2);
        private static long _held;

        public static void Queue(PendingPicture job, bool budgeted) => Task.Run(async () =>
        {
            await Gate.WaitAsync().ConfigureAwait(false);
            try
            {
                if (!budgeted) { job.TryRun(); return; }
                if (Interlocked.Add(ref _held, job.Bytes) <= AheadBytes && job.TryRun(ahead: true)) return;
                // over the budget (or taken by the main thread already): it is decoded when drawn
                Interlocked.Add(ref _held, -job.Bytes);
            }
            finally { Gate.Release(); }
        });

        /// <summary>A picture decoded ahead was drawn (or released): its bytes leave the budget.</summary>
        public static void Handed(PendingPicture job)
        {
            if (!job.Ahead) return;
            job.Ahead = false;
            Interlocked.Add(ref _held, -job.Bytes);
        }
    }
}
