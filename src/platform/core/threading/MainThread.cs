using System.Collections.Concurrent;

namespace Sandcrypt.Platform.Core;

/// <summary>Work posted from any thread, run on the main thread at the posted-work point of the next frame.</summary>
public sealed class MainThread
{
    readonly ConcurrentQueue<Action> _queue = new();
    readonly Log _log;
    int _threadId = Environment.CurrentManagedThreadId;

    internal MainThread(Log log) => _log = log;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _threadId;

    public void Post(Action work) => _queue.Enqueue(work);

    /// <summary>Work waiting to run.</summary>
    public int Pending => _queue.Count;

    internal void Claim() => _threadId = Environment.CurrentManagedThreadId;

    internal void RunPosted()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _log.Failure($"Posted work failed: {e}", e);
            }
        }
    }
}
