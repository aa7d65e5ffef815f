namespace Sandcrypt.Platform.Core;

/// <summary>A running iterator started on a component; see <see cref="Wait"/> for what it may yield.</summary>
/// <remarks>The runner also keeps delayed calls in this form, so both resume in one order.</remarks>
public abstract class TimedSequence
{
    private protected Component? _owner;

    private protected TimedSequence(Component? owner) => _owner = owner;

    public Component Owner => _owner!;

    /// <summary>False once the iterator has run out or the sequence was stopped.</summary>
    public bool IsRunning { get; private protected set; } = true;

    internal int LastStepFrame { get; set; } = -1;
    internal float ResumeAtGameTime { get; set; } = float.NegativeInfinity;
    internal double ResumeAtRealTime { get; set; } = double.NegativeInfinity;
    internal TimedSequence? WaitingFor { get; set; }

    internal bool WaitsOnRealTime => ResumeAtRealTime > double.NegativeInfinity;

    internal virtual void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield; returns what it yielded, or marks the sequence finished.</summary>
    internal abstract object? Step();
}
