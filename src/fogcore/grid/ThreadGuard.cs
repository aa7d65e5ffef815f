namespace Sandcrypt.FogCore.Grid;

/// <summary>Enforces a fog map's threading contract: one owning thread changes it; other threads may read between changes.</summary>
/// <remarks>A change runs between two increments of a sequence number, so it is odd while a change is under way. A read
/// from another thread takes the number before and after: odd, or different, means the read overlapped a change, and it
/// throws instead of returning what it saw. Reads on the owning thread cost one comparison.</remarks>
sealed class ThreadGuard
{
    int _owner = Environment.CurrentManagedThreadId;
    int _sequence;
    int _depth;
    bool _ticking;

    public int Owner => _owner;

    public void Bind() => Volatile.Write(ref _owner, Environment.CurrentManagedThreadId);

    public void CheckOwner()
    {
        int caller = Environment.CurrentManagedThreadId;
        if (caller != _owner)
            throw new InvalidOperationException($"This fog map belongs to thread {_owner}; thread {caller} may only read it between ticks. Change and tick it on its owning thread.");
    }

    public void BeginChange()
    {
        CheckOwner();
        if (_depth++ == 0) Volatile.Write(ref _sequence, _sequence + 1);
    }

    public void EndChange()
    {
        if (--_depth == 0) Volatile.Write(ref _sequence, _sequence + 1);
    }

    public void BeginTick()
    {
        CheckOwner();
        if (_ticking) throw new InvalidOperationException("Tick was called again from inside a tick (from an event handler); tick the map once per frame.");
        _ticking = true;
        BeginChange();
    }

    public void EndTick()
    {
        EndChange();
        _ticking = false;
    }

    public int BeginRead()
    {
        if (Environment.CurrentManagedThreadId == _owner) return -1;
        int sequence = Volatile.Read(ref _sequence);
        if ((sequence & 1) != 0) throw Overlap();
        return sequence;
    }

    public void EndRead(int sequence)
    {
        Interlocked.MemoryBarrier();
        if (sequence != -1 && Volatile.Read(ref _sequence) != sequence) throw Overlap();
    }

    static InvalidOperationException Overlap() =>
        new("A read of this fog map from another thread overlapped a tick or a change on its owning thread; read between ticks.");
}
