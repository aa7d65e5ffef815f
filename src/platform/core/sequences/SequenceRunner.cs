/*
 * Steps timed sequences and decides when each may step again. Start and StartCall put a sequence
 * in _added and take its first step at once; Resume moves _added into _running, steps the ready
 * ones and drops the finished. Every step goes through Advance, which turns the yielded value into
 * the condition that IsReady later tests. Stopping leaves both lists as they are, so it can happen
 * in the middle of a step.
 */
using System.Collections;

namespace Sandcrypt.Platform.Core;

/// <summary>Owns every timed sequence of a world and resumes them at their point of the frame.</summary>
public sealed class SequenceRunner
{
    readonly List<TimedSequence> _running = new();
    readonly List<TimedSequence> _added = new();
    readonly Stack<DelayedCall> _spareCalls = new(SpareCallsAtStart);
    readonly World _world;

    // Enough delayed calls for the timers of a level's enemies, made with the world rather than in play.
    const int SpareCallsAtStart = 16;

    internal SequenceRunner(World world)
    {
        _world = world;
        for (int i = 0; i < SpareCallsAtStart; i++) _spareCalls.Push(new DelayedCall());
    }

    public int Count => _running.Count + _added.Count;

    internal TimedSequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new IteratorSequence(owner, routine);
        // Listed before its first step, so a StopAll made from within that step reaches it. A
        // sequence that finishes in that step stays listed, and counted, until the next Resume.
        _added.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>A delayed call runs as a sequence that yields <paramref name="wait"/> and then calls; finished ones are reused.</summary>
    internal void StartCall(Component owner, Wait wait, Action call)
    {
        // Nothing is returned to the caller, so no outside reference is left to an object that
        // later serves another call.
        var sequence = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        sequence.Begin(owner, wait, call);
        _added.Add(sequence);
        Advance(sequence);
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
            // The frame check allows one step per frame across both kinds of pass: a sequence
            // started in frame 10 that yields null is skipped for the rest of frame 10 and steps
            // in frame 11.
            if (!s.IsRunning || s.LastStepFrame == frame || s.WaitsOnRealTime != realTime) continue;
            if (IsReady(s)) Advance(s);
        }
        DropFinished();
    }

    void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            // Running entries slide down over finished ones, keeping their order: of A, finished,
            // C, the C moves to index 1 and the last slot is cut off.
            if (s.IsRunning) _running[kept++] = s;
            else if (s is DelayedCall call) Spare(call);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    void Spare(DelayedCall call)
    {
        call.Release();
        _spareCalls.Push(call);
    }

    bool IsReady(TimedSequence s)
    {
        // A stopped or failed sequence also releases its waiter. If the awaited one finishes later
        // in the same pass, the waiter goes on in a later frame.
        if (s.WaitingFor != null) return !s.WaitingFor.IsRunning;
        if (s.WaitsOnRealTime) return _world.Time.RealNow >= s.ResumeAtRealTime;
        return _world.Time.Now >= s.ResumeAtGameTime;
    }

    void Advance(TimedSequence s)
    {
        s.LastStepFrame = _world.Time.CurrentFrame;
        // Clearing the old wait first makes next frame the default, and puts a sequence that
        // waited on real time back in the game-time pass.
        s.WaitingFor = null;
        s.ResumeAtGameTime = float.NegativeInfinity;
        s.ResumeAtRealTime = double.NegativeInfinity;
        object? yielded;
        try
        {
            yielded = s.Step();
        }
        catch (Exception e)
        {
            // Marks it finished so that DropFinished removes it; the other sequences carry on.
            s.Stop();
            _world.Log.Failure($"Timed sequence on {s.Owner} failed: {e}", e);
            return;
        }
        // Null, NextFrame and any other unmatched value set no condition. A game wait of 0.5
        // yielded at time 3.0 is ready from 3.5.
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
