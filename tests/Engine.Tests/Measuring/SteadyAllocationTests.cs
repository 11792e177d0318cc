namespace Engine.Tests.Measuring;

/// <summary>
/// The allocation tests' meter reads the calling thread's allocation count; a full collection that other threads set
/// off while a window is measured must not show up in it as bytes the thread allocated.
/// </summary>
public sealed class SteadyAllocationTests
{
    [Fact]
    public void AFullCollectionEndingInAWindow_WeighsNothing_OnAThreadThatAllocatesNothing()
    {
        using var collector = new Collector();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            collector.Begin();
            // the thread allocates while the collection runs, as a frame's physics step does, and so holds part of an
            // allocation area unused when the window opens
            GC.KeepAlive(new byte[64]);
            long allocated = SteadyAllocation.Of(collector.WaitForTheEnd, runs: 1);
            Assert.True(collector.Ended, "the full collection should end within the window");
            Assert.Equal(0, allocated);
        }
    }

    /// <summary>
    /// Starts full collections (in the background where the process allows it) from a thread of its own, over a heap
    /// large enough for the marking to last past the start of a window, and tells when one has ended, so the measured
    /// thread only waits on a flag.
    /// </summary>
    private sealed class Collector : IDisposable
    {
        private readonly object[][] _heap = new object[400_000][];
        private readonly Thread _thread;
        private volatile int _asked, _started, _ended;
        private volatile bool _stop, _endedInTime;

        public Collector()
        {
            for (int i = 0; i < _heap.Length; i++) _heap[i] = [new object(), i > 0 ? _heap[i - 1] : null!];
            _thread = new Thread(Serve) { IsBackground = true, Name = "full collections" };
            _thread.Start();
        }

        public bool Ended => _endedInTime;

        /// <summary>Starts a full collection and returns once it is under way.</summary>
        public void Begin()
        {
            int ask = _asked + 1;
            _asked = ask;
            while (_started < ask) Thread.Sleep(0);
        }

        /// <summary>Waits, allocating nothing, until the collection begun last has ended.</summary>
        public void WaitForTheEnd()
        {
            int ask = _asked;
            while (_ended < ask) Thread.Sleep(1);
        }

        private void Serve()
        {
            int served = 0;
            while (!_stop)
            {
                if (_asked == served)
                {
                    Thread.Sleep(1);
                    continue;
                }
                served++;
                long before = LastFullCollection();
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                _started = served;
                var deadline = DateTime.UtcNow.AddSeconds(30);
                while (LastFullCollection() == before && DateTime.UtcNow < deadline) Thread.Sleep(1);
                _endedInTime = LastFullCollection() != before;
                _ended = served;
            }
        }

        private static long LastFullCollection() => Math.Max(
            GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);

        public void Dispose()
        {
            _stop = true;
            _thread.Join();
            GC.KeepAlive(_heap);
        }
    }
}
