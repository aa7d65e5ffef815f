namespace Sandcrypt.Platform.Physics;

/// <summary>A trigger and a collider on a moving object that overlap; A has the lower registration number.</summary>
/// <remarks>A value, so pairs cost nothing to make; <see cref="Serial"/> tells a pair from a later one of the same colliders.</remarks>
internal struct TriggerPair
{
    public TriggerPair(ColliderProxy x, ColliderProxy y, long serial)
    {
        (A, B) = x.Id < y.Id ? (x, y) : (y, x);
        Serial = serial;
    }

    public ColliderProxy A { get; }
    public ColliderProxy B { get; }

    /// <summary>Which overlap of the two this is: every new pair gets the next number.</summary>
    public long Serial { get; }

    public readonly (long, long) Key => (A.Id, B.Id);

    /// <summary>The entry was delivered, so a leave must be delivered too.</summary>
    public bool Reported;

    /// <summary>Already overlapping when one side changed its trigger flag: it counts only from the next entry.</summary>
    public bool Silent;

    public readonly bool Involves(ColliderProxy proxy) => A == proxy || B == proxy;

    public static (long, long) KeyOf(ColliderProxy x, ColliderProxy y) => x.Id < y.Id ? (x.Id, y.Id) : (y.Id, x.Id);
}
