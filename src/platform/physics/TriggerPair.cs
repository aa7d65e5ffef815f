namespace Sandcrypt.Platform.Physics;

/// <summary>A trigger and a collider on a moving object that overlap; A has the lower registration number.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(ColliderProxy a, ColliderProxy b)
    {
        A = a;
        B = b;
    }

    public ColliderProxy A { get; }
    public ColliderProxy B { get; }

    public (long, long) Key => (A.Id, B.Id);

    /// <summary>The entry was delivered, so a leave must be delivered too.</summary>
    public bool Reported;

    /// <summary>Already overlapping when one side changed its trigger flag: it counts only from the next entry.</summary>
    public bool Silent;

    public bool Involves(ColliderProxy proxy) => A == proxy || B == proxy;

    public static TriggerPair Of(ColliderProxy x, ColliderProxy y) => x.Id < y.Id ? new(x, y) : new(y, x);

    public static (long, long) KeyOf(ColliderProxy x, ColliderProxy y) => x.Id < y.Id ? (x.Id, y.Id) : (y.Id, x.Id);
}
