/*
 * Steps iterators over many frames: Start takes the first step at once, Resume takes the later
 * ones when a wait is over, and Advance records the wait each step yields. New sequences collect
 * in _added and join _running only when Resume begins, so a step may start others while the loop
 * runs. Stopping only marks a sequence; the end of Resume removes it.
 */
using System.Collections;

namespace Sandcrypt.Platform.Core;

/// <summary>Owns every timed sequence of a world and resumes them at their point of the frame.</summary>
public sealed class SequenceRunner
{
    readonly List<TimedSequence> _running = new();
    readonly List<TimedSequence> _added = new();
    readonly World _world;

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count + _added.Count;

    internal TimedSequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new TimedSequence(owner, routine);
        // Listed before its first step, so a StopAll called from inside that step finds it.
        _added.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void Stop(TimedSequence sequence) => sequence.Stop();

    internal void StopAll(Component owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.Stop();
        foreach (var s in _added) if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        foreach (var s in _running) if (s.Owner.SceneObject == sceneObject) s.Stop();
        foreach (var s in _added) if (s.Owner.SceneObject == sceneObject) s.Stop();
    }

    /// <summary>Resumes sequences waiting on frames or game time (or, with <paramref name="realTime"/>, on the wall clock).</summary>
    internal void Resume(bool realTime)
    {
        _running.AddRange(_added);
        _added.Clear();
        int frame = _world.Time.CurrentFrame;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            // A sequence that already stepped in this frame waits for a later one, even if its new
            // wait has run out or belongs to the other pass.
            if (!s.IsRunning || s.LastStepFrame == frame || s.WaitsOnRealTime != realTime) continue;
            if (IsReady(s)) Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    bool IsReady(TimedSequence s)
    {
        // Finished, stopped and failed all count as over. A waiter placed after the awaited
        // sequence can go on in the same pass; one placed before it waits for a later pass.
        if (s.WaitingFor != null) return !s.WaitingFor.IsRunning;
        if (s.WaitsOnRealTime) return _world.Time.RealNow >= s.ResumeAtRealTime;
        return _world.Time.Now >= s.ResumeAtGameTime;
    }

    void Advance(TimedSequence s)
    {
        s.LastStepFrame = _world.Time.CurrentFrame;
        s.WaitingFor = null;
        // Negative infinity means no wait, so yielding null or a type not handled below resumes in
        // a later frame's game-time pass.
        s.ResumeAtGameTime = float.NegativeInfinity;
        s.ResumeAtRealTime = double.NegativeInfinity;
        object? yielded;
        try
        {
            yielded = s.Step();
        }
        catch (Exception e)
        {
            // Ends only this sequence; the error is logged and the others still get their turn.
            s.Stop();
            _world.Log.Error($"Timed sequence on {s.Owner} failed: {e}");
            return;
        }
        switch (yielded)
        {
            case Wait.GameSecondsWait w:
                s.ResumeAtGameTime = _world.Time.Now + w.Duration;
                break;
            case Wait.RealSecondsWait w:
                s.ResumeAtRealTime = _world.Time.RealNow + w.Duration;
                break;
            case TimedSequence other:
                s.WaitingFor = other;
                break;
        }
    }
}
