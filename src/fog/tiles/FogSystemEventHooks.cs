using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>The events through which other components follow the tile fog.</summary>
/// <remarks>The state-change event is raised on the main thread, once per frame and state, with each changed tile
/// once. Each listener list is an immutable array that adds and removes replace as a whole by compare-and-exchange, so
/// a raise works on the list as it was when the raise began, whichever thread changes it.</remarks>
public sealed class FogSystemEventHooks
{
    public delegate void OnFogItemsChangedState(int[] ids, FogState state);

    public delegate void OnFogSystemStarted();

    OnFogItemsChangedState[] OnStateChangedForFogItemIDs = [];
    OnFogSystemStarted[] OnFogSystemHasStarted = [];

    public void AddStateChangedListener(OnFogItemsChangedState listener) => Replace(ref OnStateChangedForFogItemIDs, listener, add: true);

    public void RemoveStateChangedListener(OnFogItemsChangedState listener) => Replace(ref OnStateChangedForFogItemIDs, listener, add: false);

    public void AddStartedListener(OnFogSystemStarted listener) => Replace(ref OnFogSystemHasStarted, listener, add: true);

    public void RemoveStartedListener(OnFogSystemStarted listener) => Replace(ref OnFogSystemHasStarted, listener, add: false);

    /// <summary>Whether any state-change listener is registered.</summary>
    public bool HasStateChangedListeners => Volatile.Read(ref OnStateChangedForFogItemIDs).Length > 0;

    public void InvokeOnStateChanged(int[] ids, FogState state)
    {
        foreach (var listener in Volatile.Read(ref OnStateChangedForFogItemIDs)) listener(ids, state);
    }

    public void InvokeOnFogSystemStarted()
    {
        foreach (var listener in Volatile.Read(ref OnFogSystemHasStarted)) listener();
    }

    static void Replace<T>(ref T[] listeners, T listener, bool add) where T : Delegate
    {
        while (true)
        {
            var before = Volatile.Read(ref listeners);
            var after = add ? [.. before, listener] : Without(before, listener);
            if (ReferenceEquals(after, before) || Interlocked.CompareExchange(ref listeners, after, before) == before) return;
        }
    }

    /// <summary>The list without its last registration of the listener; the same array when it is not registered.</summary>
    static T[] Without<T>(T[] listeners, T listener) where T : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return listeners;
        var after = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, after, 0, index);
        Array.Copy(listeners, index + 1, after, index, listeners.Length - index - 1);
        return after;
    }
}
