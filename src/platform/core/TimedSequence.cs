using System.Collections;

namespace Sandcrypt.Platform.Core;

/// <summary>A running iterator started on a component; see <see cref="Wait"/> for what it may yield.</summary>
public sealed class TimedSequence
{
    IEnumerator? _routine;
    // Made only once the routine yields a nested iterator; most never do.
    Stack<IEnumerator>? _nested;

    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    /// <summary>False once the iterator has run out or the sequence was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal int LastStepFrame { get; set; } = -1;
    internal float ResumeAtGameTime { get; set; } = float.NegativeInfinity;
    internal double ResumeAtRealTime { get; set; } = double.NegativeInfinity;
    internal TimedSequence? WaitingFor { get; set; }

    internal bool WaitsOnRealTime => ResumeAtRealTime > double.NegativeInfinity;

    internal void Stop()
    {
        IsRunning = false;
        _routine = null;
        _nested?.Clear();
    }

    /// <summary>Advances to the next yield; returns what it yielded, or marks the sequence finished.</summary>
    /// <remarks>The innermost nested iterator runs first; when it runs out, the one that yielded it goes on.</remarks>
    internal object? Step()
    {
        while (_routine != null)
        {
            bool inNested = _nested is { Count: > 0 };
            var top = inNested ? _nested!.Peek() : _routine;
            if (!top.MoveNext())
            {
                if (!inNested) _routine = null;
                else if (_nested!.Count > 0) _nested.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                (_nested ??= new()).Push(nested);
                continue;
            }
            return top.Current;
        }
        IsRunning = false;
        return null;
    }
}
