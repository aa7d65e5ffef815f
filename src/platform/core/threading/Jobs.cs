namespace Sandcrypt.Platform.Core;

/// <summary>Runs work on the thread pool and posts its completion back to the main thread.</summary>
public sealed class Jobs
{
    readonly MainThread _mainThread;
    int _running;

    internal Jobs(MainThread mainThread) => _mainThread = mainThread;

    /// <summary>Jobs started and not yet completed on the main thread.</summary>
    public int Running => Volatile.Read(ref _running);

    /// <summary>Runs <paramref name="work"/> on a worker; <paramref name="completed"/> runs on the main thread with the failure, if any.</summary>
    public void Run(Action work, Action<Exception?> completed)
    {
        Interlocked.Increment(ref _running);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Exception? failure = null;
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            _mainThread.Post(() =>
            {
                Interlocked.Decrement(ref _running);
                completed(failure);
            });
        }, null);
    }

    /// <summary>Runs <paramref name="work"/> on a worker and hands its result to <paramref name="completed"/> on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T?, Exception?> completed)
    {
        T? result = default;
        Run(() => result = work(), failure => completed(failure == null ? result : default, failure));
    }
}
