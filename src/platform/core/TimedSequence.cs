using System.Collections;

namespace Sandcrypt.Platform.Core;

/// <summary>A running iterator started on a component; see <see cref="Wait"/> for what it may yield.</summary>
public sealed class TimedSequence
{
    readonly Stack<IEnumerator> _stack = new();

    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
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
        _stack.Clear();
    }

    /// <summary>Advances to the next yield; returns what it yielded, or marks the sequence finished.</summary>
    internal object? Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            return top.Current;
        }
        IsRunning = false;
        return null;
    }
}
