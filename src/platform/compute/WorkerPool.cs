using System.Runtime.ExceptionServices;

namespace Sandcrypt.Platform.Compute;

/// <summary>The device's own threads: they stay awake between the back-to-back dispatches of one tick and end when idle.</summary>
/// <remarks>The shared thread pool takes far longer to spread a short dispatch over its threads than the work takes,
/// so each batch is offered to threads that spin for 0.2 ms after a batch, waiting for the next, before they sleep. The calling thread
/// works on every batch too, so a batch finishes even when no helper wakes in time.</remarks>
internal sealed class WorkerPool
{
    static readonly long SpinTicksBeforeSleep = System.Diagnostics.Stopwatch.Frequency / 5_000;
    const int IdleMillisecondsBeforeExit = 2_000;

    readonly SemaphoreSlim _wake = new(0);
    readonly object _threadsLock = new();
    readonly int _helpers;
    volatile Batch? _current;
    int _sleeping;
    int _alive;

    public WorkerPool(int workers) => _helpers = Math.Max(0, workers - 1);

    /// <summary>Runs <paramref name="body"/> for every chunk 0..<paramref name="chunks"/> and returns when all are done.</summary>
    public void Run(int chunks, Action<int> body)
    {
        EnsureHelpers();
        var batch = new Batch(body, chunks);
        _current = batch;
        int sleeping = Volatile.Read(ref _sleeping);
        if (sleeping > 0) _wake.Release(Math.Min(sleeping, chunks - 1));
        batch.Work();
        batch.WaitUntilDone();
        if (batch.Failure != null) ExceptionDispatchInfo.Throw(batch.Failure);
    }

    void EnsureHelpers()
    {
        if (Volatile.Read(ref _alive) >= _helpers) return;
        lock (_threadsLock)
        {
            while (_alive < _helpers)
            {
                _alive++;
                new Thread(Help) { IsBackground = true, Name = "Compute worker" }.Start();
            }
        }
    }

    void Help()
    {
        Batch? seen = _current;
        while (true)
        {
            var next = WaitForBatch(seen);
            if (next == null)
            {
                lock (_threadsLock) _alive--;
                return;
            }
            seen = next;
            next.Work();
        }
    }

    /// <summary>The next batch, or null after a long idle spell.</summary>
    Batch? WaitForBatch(Batch? seen)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + SpinTicksBeforeSleep;
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            var current = _current;
            if (current != seen) return current;
            Thread.SpinWait(4);
        }
        while (true)
        {
            Interlocked.Increment(ref _sleeping);
            var current = _current;
            bool woken = current != seen || _wake.Wait(IdleMillisecondsBeforeExit);
            Interlocked.Decrement(ref _sleeping);
            current = _current;
            if (current != seen) return current;
            if (!woken) return null;
        }
    }

    sealed class Batch(Action<int> body, int chunks)
    {
        readonly int _chunks = chunks;
        int _next;
        int _pending = chunks;
        Exception? _failure;

        /// <summary>The first exception a chunk threw, if any.</summary>
        public Exception? Failure => Volatile.Read(ref _failure);

        public void Work()
        {
            int chunk;
            while ((chunk = Interlocked.Increment(ref _next) - 1) < _chunks)
            {
                try
                {
                    body(chunk);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, e, null);
                }
                Interlocked.Decrement(ref _pending);
            }
        }

        public void WaitUntilDone()
        {
            var spinner = new SpinWait();
            while (Volatile.Read(ref _pending) > 0) spinner.SpinOnce(sleep1Threshold: -1);
        }
    }
}
