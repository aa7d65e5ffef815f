namespace Sandcrypt.Platform.Core;

/// <summary>An event whose calls are wired in level data, plus listeners added in code; raising it runs both in order.</summary>
[Serializable]
public sealed class LevelEvent
{
    public List<LevelEventCall> Calls = new();

    [NonSerialized] List<Action>? _listeners;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public int ListenerCount => (_listeners?.Count ?? 0) + Calls.Count;

    /// <summary>Runs the wired calls, then the code listeners. A failing call or listener is logged and the rest still run;
    /// without a log, a failing listener's exception goes to the caller.</summary>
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
                log?.Error($"Level event call {Calls[i].Component}.{Calls[i].Method} failed: {(e.InnerException ?? e).Message}");
            }
        }
        if (_listeners == null) return;
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e) when (log != null)
            {
                log.Error($"Level event listener failed: {e}");
            }
        }
    }
}
