namespace Sandcrypt.Platform.Core;

/// <summary>A timed sequence without an iterator: it yields one wait, then makes one call.</summary>
/// <remarks>No one holds it but the runner, which reuses it once it has finished.</remarks>
internal sealed class DelayedCall : TimedSequence
{
    Wait? _wait;
    Action? _call;

    public DelayedCall() : base(null) => IsRunning = false;

    public void Begin(Component owner, Wait wait, Action call)
    {
        _owner = owner;
        _wait = wait;
        _call = call;
        IsRunning = true;
        LastStepFrame = -1;
        ResumeAtGameTime = float.NegativeInfinity;
        ResumeAtRealTime = double.NegativeInfinity;
        WaitingFor = null;
    }

    /// <summary>Lets go of the owner, so a spare call keeps no old scene alive.</summary>
    public void Release() => _owner = null;

    internal override void Stop()
    {
        base.Stop();
        _wait = null;
        _call = null;
    }

    internal override object? Step()
    {
        if (_wait != null)
        {
            var wait = _wait;
            _wait = null;
            return wait;
        }
        var call = _call;
        _call = null;
        call?.Invoke();
        IsRunning = false;
        return null;
    }
}
