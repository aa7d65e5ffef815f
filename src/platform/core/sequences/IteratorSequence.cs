using System.Collections;

namespace Sandcrypt.Platform.Core;

/// <summary>A timed sequence that runs an iterator, and the iterators it yields, innermost first.</summary>
internal sealed class IteratorSequence : TimedSequence
{
    IEnumerator? _routine;
    // Made only once the routine yields a nested iterator; most never do.
    Stack<IEnumerator>? _nested;

    public IteratorSequence(Component owner, IEnumerator routine) : base(owner) => _routine = routine;

    internal override void Stop()
    {
        base.Stop();
        _routine = null;
        _nested?.Clear();
    }

    /// <remarks>When a nested iterator runs out, the one that yielded it goes on.</remarks>
    internal override object? Step()
    {
        while (_routine != null)
        {
            bool inNested = _nested is { Count: > 0 };
            var top = inNested ? _nested!.Peek() : _routine;
            if (!top.MoveNext())
            {
                if (inNested) _nested!.Pop();
                else _routine = null;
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
