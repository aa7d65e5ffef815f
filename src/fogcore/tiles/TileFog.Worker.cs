using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

public sealed partial class TileFog
{
    readonly PassWorker worker;
    readonly ManualResetEventSlim idle = new(true);
    TileIndex? running;
    TileState regrowTo;
    volatile bool cancelled;
    Exception? passFailure;

    /// <summary>Whether a search pass is running on the thread pool.</summary>
    public bool PassRunning => !idle.IsSet;

    /// <summary>The pass itself, on whichever thread runs it; any failure is kept for the owner thread.</summary>
    void RunPass()
    {
        try
        {
            pass.Run(running!, worker, changes, regrowTo, worker.StillWanted);
        }
        catch (Exception e)
        {
            passFailure = e;
        }
        finally
        {
            // The last thing the pass touches: once the owner sees it set, the pass is over.
            idle.Set();
        }
    }

    /// <summary>Runs the fog's passes on the thread pool and hands them the effectors as they stood when each started.</summary>
    sealed class PassWorker : ITileEffectorSource
#if NET
        , IThreadPoolWorkItem
#endif
    {
#if !NET
        static readonly WaitCallback RunOnPool = state => ((PassWorker)state!).Execute();
#endif
        readonly TileFog fog;
        TileEffector[] snapshot = new TileEffector[8];
        int count;

        public PassWorker(TileFog fog)
        {
            this.fog = fog;
            StillWanted = () => !fog.cancelled;
        }

        public Func<bool> StillWanted { get; }

        public void Snapshot(List<TileFogEffector> effectors)
        {
            if (snapshot.Length < effectors.Count) snapshot = new TileEffector[Math.Max(effectors.Count, snapshot.Length * 2)];
            count = effectors.Count;
            for (int i = 0; i < count; i++) snapshot[i] = TileEffector.WithRadius(effectors[i].Position, effectors[i].Radius);
        }

        public void Start()
        {
#if NET
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
#else
            ThreadPool.UnsafeQueueUserWorkItem(RunOnPool, this);
#endif
        }

        public void Execute() => fog.RunPass();

        public int CopyEffectorsInto(ref TileEffector[] into)
        {
            if (into.Length < count) into = new TileEffector[snapshot.Length];
            Array.Copy(snapshot, into, count);
            return count;
        }
    }
}
