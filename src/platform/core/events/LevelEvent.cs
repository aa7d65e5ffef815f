namespace Sandcrypt.Platform.Core;

/// <summary>An event whose calls are wired in level data, plus listeners added in code; raising it runs both in order.</summary>
[Serializable]
public sealed class LevelEvent
{
    public List<LevelEventCall> Calls = new();

    [NonSerialized] List<Action>? _listeners;
    [NonSerialized] SpareLists<Action>? _snapshots;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public int ListenerCount => (_listeners?.Count ?? 0) + Calls.Count;

    /// <summary>Looks up the components and methods of the wired calls now, so that raising the event in play does not.</summary>
    public void Prepare()
    {
        foreach (var call in Calls) call.Prepare();
    }

    /// <summary>Runs the wired calls, then the code listeners. A failing call or listener is logged and the rest still run;
    /// without a log, a failing listener's exception goes to the caller.</summary>
    /// <remarks>Listeners run from a snapshot: those added or removed while it runs count from the next raise.</remarks>
    public void Invoke(Log? log = null)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            try
            {
                Calls[i].Invoke(log);
            }
            catch (Exception e)
            {
                log?.Failure($"Level event call {Calls[i].Component}.{Calls[i].Method} failed: {e.Message}", e);
            }
        }
        if (_listeners == null || _listeners.Count == 0) return;
        var snapshot = (_snapshots ??= new()).Copy(_listeners);
        try
        {
            foreach (var listener in snapshot) RunListener(listener, log);
        }
        finally
        {
            _snapshots.Return(snapshot);
        }
    }

    static void RunListener(Action listener, Log? log)
    {
        try
        {
            listener();
        }
        catch (Exception e) when (log != null)
        {
            log.Failure($"Level event listener failed: {e}", e);
        }
    }
}
