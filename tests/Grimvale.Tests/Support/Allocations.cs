namespace Grimvale.Tests.Support;

public static class Allocations
{
    /// <summary>
    /// The bytes this thread allocates while <paramref name="run"/> runs. A collection that begins meanwhile (another
    /// thread of the test run sets one off, a background one whose count shows only once it ends) puts the unused
    /// rest of this thread's allocation chunk, a few KB, into the thread's count as if it had been allocated; so the
    /// stretch runs where no collection can begin, and runs again when the other threads used up that room.
    /// </summary>
    public static long AllocatedBy(Action run)
    {
        for (int attempt = 1; ; attempt++)
        {
            bool region = GC.TryStartNoGCRegion(16 << 20);
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool held = region && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion;
            if (held)
            {
                try { GC.EndNoGCRegion(); }
                catch (InvalidOperationException) { held = false; } // a collection came in between
            }
            if (held || attempt == 5) return bytes;
        }
    }
}
