using System.Runtime.ExceptionServices;

namespace Sandcrypt.FogCore.Tiles;

public sealed partial class TileFog
{
    const int KeptFailures = 16;

    readonly List<Exception> failures = new();
    Action<TileState, IReadOnlyList<int>>[] listeners = [];
    List<int> drained = new();

    /// <summary>Raised from <see cref="Update"/> once per state that has changed tiles, cleared first, with the ids of
    /// the tiles now in that state; each tile appears once. The list is reused: copy it to keep it. A listener that
    /// throws keeps no other listener or batch from its report; its exception leaves <see cref="Update"/> once every
    /// report is out. Listeners can be added and removed from any thread, also while the event is raised.</summary>
    public event Action<TileState, IReadOnlyList<int>>? StateChanged
    {
        add
        {
            if (value == null) return;
            Swap(now => [.. now, value]);
        }
        remove
        {
            if (value == null) return;
            Swap(now =>
            {
                int at = Array.LastIndexOf(now, value);
                if (at < 0) return now;
                var less = new List<Action<TileState, IReadOnlyList<int>>>(now);
                less.RemoveAt(at);
                return less.ToArray();
            });
        }
    }

    /// <summary>One frame: reports the changes of the last finished pass, starts the next pass and steps the fading
    /// tiles. In the <see cref="Deterministic"/> mode it first waits for the pass the last update started.</summary>
    /// <remarks>Failures of tile kinds in a pass, and of listeners, do not stop the update: every other change is
    /// applied and reported, the next pass starts, and then the failure is thrown here (an
    /// <see cref="AggregateException"/> when there were several).</remarks>
    public void Update()
    {
        Enter();
        try
        {
            ThrowIfDisposed();
            if (Deterministic) idle.Wait();
            if (idle.IsSet)
            {
                TakePassFailures();
                ApplyQueued();
                Deliver();
                Step();
                Begin();
                worker.Start();
            }
            else Step();
        }
        finally { Leave(); }
        ThrowFailures();
    }

    /// <summary>A whole pass on the calling thread, with its changes reported before it returns; waits for a pass
    /// that is running first. Failures are thrown as from <see cref="Update"/>.</summary>
    public void SearchNow()
    {
        Enter();
        try
        {
            ThrowIfDisposed();
            idle.Wait();
            TakePassFailures();
            ApplyQueued();
            Begin();
            RunPass();
            TakePassFailures();
            Deliver();
        }
        finally { Leave(); }
        ThrowFailures();
    }

    void Begin()
    {
        running = pass.Prepare(Tiles);
        regrowTo = regrowth switch
        {
            TileRegrowth.Regrowing => TileState.Darkest,
            TileRegrowth.Shrouding => TileState.SemiTransparent,
            _ => TileState.FullTransparent,
        };
        worker.Snapshot(effectors);
        idle.Reset();
    }

    void ApplyQueued()
    {
        for (int i = 0; i < queued.Count; i++)
        {
            try
            {
                Apply(queued[i].Id, queued[i].State);
            }
            catch (Exception e)
            {
                NoteFailure(e);
            }
        }
        queued.Clear();
    }

    void Deliver()
    {
        drained = changes.TakeAll(drained);
        if (drained.Count == 0) return;
        batches.Sort(drained, Tiles, fading);
        drained.Clear();
        var now = listeners;
        foreach (var state in StateBatches.Order)
        {
            var ids = batches.Changed(state);
            if (ids.Count == 0) continue;
            foreach (var listener in now)
            {
                try
                {
                    listener(state, ids);
                }
                catch (Exception e)
                {
                    NoteFailure(e);
                }
            }
        }
        batches.Clear();
    }

    void Step()
    {
        if (fading.Count == 0) return;
        fading.Step(Tiles, fadeStep);
        fading.PruneSettled(Tiles);
    }

    void TakePassFailures()
    {
        foreach (var failure in pass.Failures) NoteFailure(failure);
        pass.Failures.Clear();
        if (passFailure is { } unexpected) NoteFailure(unexpected);
        passFailure = null;
    }

    void NoteFailure(Exception failure)
    {
        if (failures.Count < KeptFailures) failures.Add(failure);
    }

    void ThrowFailures()
    {
        if (failures.Count == 0) return;
        var all = failures.ToArray();
        failures.Clear();
        if (all.Length == 1) ExceptionDispatchInfo.Capture(all[0]).Throw();
        throw new AggregateException("Tile kinds or listeners of the tile fog failed; every other change was applied and reported.", all);
    }

    void Swap(Func<Action<TileState, IReadOnlyList<int>>[], Action<TileState, IReadOnlyList<int>>[]> change)
    {
        while (true)
        {
            var now = Volatile.Read(ref listeners);
            if (Interlocked.CompareExchange(ref listeners, change(now), now) == now) return;
        }
    }
}
