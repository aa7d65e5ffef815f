namespace Sandcrypt.Platform.Core;

/// <summary>A call repeated on game time: first after a delay, then every period.</summary>
public sealed class RepeatingCall
{
    internal RepeatingCall(Component owner, Action action, float dueAt, float period)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Period = period;
    }

    public Component Owner { get; }
    public float Period { get; }
    public bool IsRunning { get; private set; } = true;

    internal Action Action { get; }
    internal float DueAt { get; set; }

    public void Cancel() => IsRunning = false;
}
