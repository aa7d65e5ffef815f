/*
 * Advances the world frame by frame: Run repeats Step, which takes input, physics, starts,
 * updates, sequences, repeats and late updates in a fixed order, then applies destroys and scene
 * changes. While those phases run, _iterating stays above zero, which keeps destroyed components
 * in the lists so the index loops stay valid. An exception from a component's start or update goes
 * to the log and the loop carries on; a kept failure is thrown only after the frame has ended.
 */
namespace Sandcrypt.Platform.Core;

public sealed partial class World
{
    /// <summary>Advances the world by one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        MainThread.Claim();
        Time.BeginFrame(deltaSeconds);
        _iterating++;
        try
        {
            Input.Sample(Time);
            Physics.Step(Time.Delta);
            RunStarts();
            RunUpdates();
            Sequences.Resume(realTime: false);
            Repeats.Run();
            RunLateUpdates();
            MainThread.RunPosted();
            Sequences.Resume(realTime: true);
        }
        finally
        {
            // Must drop before ApplyDestroys, because CompactComponents returns early while this
            // is above zero.
            _iterating--;
        }
        ApplyDestroys();
        Scenes.ApplyPending();
        CheckLifecycle();
        Time.EndFrame();
        ThrowFirstFailure();
    }

    readonly object _failureLock = new();
    (string Text, Exception Exception)? _firstFailure;

    void KeepFirstFailure(string text, Exception exception)
    {
        lock (_failureLock) _firstFailure ??= (text, exception);
    }

    void ThrowFirstFailure()
    {
        (string Text, Exception Exception)? failure;
        lock (_failureLock)
        {
            failure = _firstFailure;
            // Cleared before the throw, so the next step does not report the same failure again.
            _firstFailure = null;
        }
        if (failure is var (text, exception)) throw new ComponentFailureException(text, exception);
    }

    /// <summary>Steps the world for <paramref name="seconds"/> at a fixed <paramref name="delta"/>.</summary>
    /// <remarks>A step longer than <see cref="Core.Time.MaxDelta"/> raises that limit, so the run lasts what was asked.</remarks>
    public void Run(float seconds, float delta = 1f / 60f)
    {
        if (delta > Time.MaxDelta) Time.MaxDelta = delta;
        // Rounds to whole frames: 1 second at a delta of 0.3 gives 3.33, so 3 steps.
        int frames = (int)MathF.Round(seconds / delta);
        for (int i = 0; i < frames; i++) Step(delta);
    }

    void RunStarts()
    {
        // Count is read again on each turn, so a component queued by another's start can still
        // start this frame; inactive ones stay queued.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.RunStart(), "starting");
        }
        _startQueue.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    void RunUpdates()
    {
        // Fixed before the loop, so components added by an update are not visited in this pass.
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.RunUpdate();
            }
            catch (Exception e)
            {
                Log.Failure($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in its frame update: {e}", e);
            }
        }
    }

    void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            // A component added during this frame's updates is already listed here but not yet
            // started, so it is skipped.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.RunLateUpdate();
            }
            catch (Exception e)
            {
                Log.Failure($"{c.GetType().Name} on '{c.SceneObject.Name}' failed after updates: {e}", e);
            }
        }
    }
}
