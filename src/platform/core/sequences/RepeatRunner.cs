/*
 * Keeps repeating calls in one list and fires the due ones against game time. Start appends a call
 * with its first due time; Run moves each due call's time on, then invokes it. Stopping only flags
 * a call, and flagged ones leave the list at the end of Run, so actions can start or stop calls
 * during the loop.
 */
namespace Sandcrypt.Platform.Core;

/// <summary>Runs the world's repeating calls, at most once each per frame.</summary>
public sealed class RepeatRunner
{
    readonly List<RepeatingCall> _calls = new();
    readonly World _world;

    internal RepeatRunner(World world) => _world = world;

    internal RepeatingCall Start(Component owner, Action action, float firstDelay, float period)
    {
        if (period < 0) throw new ArgumentOutOfRangeException(nameof(period), "The period cannot be negative.");
        var call = new RepeatingCall(owner, action, _world.Time.Now + firstDelay, period);
        _calls.Add(call);
        return call;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _calls) if (c.Owner == owner) c.Cancel();
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        foreach (var c in _calls) if (c.Owner.SceneObject == sceneObject) c.Cancel();
    }

    internal void Run()
    {
        float now = _world.Time.Now;
        // Calls that an action starts land past this count and wait for the next Run.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (!call.IsRunning || now < call.DueAt) continue;
            Reschedule(call, now);
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _world.Log.Failure($"Repeating call on {call.Owner} failed: {e}", e);
            }
        }
        _calls.RemoveAll(static c => !c.IsRunning);
    }

    /// <summary>Keeps the call on its first-delay-plus-periods schedule; periods a long frame skipped over are dropped.</summary>
    static void Reschedule(RepeatingCall call, float now)
    {
        if (call.Period <= 0)
        {
            // The smallest float above now, so a zero-period call runs again only once game time
            // has moved.
            call.DueAt = MathF.BitIncrement(now);
            return;
        }
        call.DueAt += call.Period;
        // With DueAt 1.5 after the first step, period 0.5 and now 2.0, the quotient is exactly 1;
        // the small addition lifts the ceiling to 2, giving 2.5 instead of a time already due.
        if (call.DueAt <= now) call.DueAt += MathF.Ceiling((now - call.DueAt) / call.Period + 1e-6f) * call.Period;
    }
}
