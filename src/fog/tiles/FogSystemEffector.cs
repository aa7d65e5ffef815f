using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tiles;

/// <summary>One sight source of the tile fog: a transform, a sight range and a copy of its position the search worker may read.</summary>
[Serializable]
public sealed class FogSystemEffector
{
    public const int SIGHT_RANGE_MULTIPLIER = 500;

    public Transform? effectorTransform;
    public float sightRange;
    [NonSerialized] bool isStatic;
    [NonSerialized] bool Actioned;

    // Written by the main thread's check while the worker reads it: the triple is only touched under this lock.
    [NonSerialized] Vector3 threadSafePosition;
    [NonSerialized] List<int>? idsBeingCovered;
    [NonSerialized] readonly object positionLock = new();

    public FogSystemEffector(Transform? transform, float sightRange)
    {
        effectorTransform = transform;
        this.sightRange = sightRange;
        isStatic = transform?.SceneObject.IsStatic ?? false;
    }

    FogSystemEffector() { }

    public Transform? GetTransform() => effectorTransform;

    public bool TransformIsNull() => effectorTransform == null || effectorTransform.SceneObject.IsDestroyed;

    Vector3 GetPosition() => effectorTransform!.Position;

    /// <summary>Squared-distance bound of the range rule: a tile is in range when its squared distance is below this.</summary>
    public float GetSightRange() => sightRange * SIGHT_RANGE_MULTIPLIER;

    public Vector3 GetThreadsafePosition()
    {
        lock (positionLock) return threadSafePosition;
    }

    /// <summary>Copies the transform's position into the thread-safe slot; true when it had not moved. Main thread only.</summary>
    public bool IsUnchangedAndUpdateThreadsafePosition()
    {
        var old = GetThreadsafePosition();
        var now = GetPosition();
        SetThreadsafePosition(now);
        return Vectors.Same(old, now);
    }

    internal void SetThreadsafePosition(Vector3 position)
    {
        lock (positionLock) threadSafePosition = position;
    }

    public bool IsStatic() => isStatic;

    public bool HasBeenActioned() => Actioned;

    public bool SetActioned(bool v) => Actioned = v;

    public List<int>? GetFogIdsCovered() => idsBeingCovered;

    public List<int>? SetFogIdsCovered(List<int>? list) => idsBeingCovered = list;

    /// <summary>Brings an effector filled from level data into the state a constructed one starts in.</summary>
    internal void ResetToConstructedState()
    {
        isStatic = effectorTransform?.SceneObject.IsStatic ?? false;
        Actioned = false;
        idsBeingCovered = null;
        SetThreadsafePosition(Vector3.Zero);
    }
}
