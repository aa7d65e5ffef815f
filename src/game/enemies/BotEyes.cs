using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Enemies;

/// <summary>An enemy's sight: a horizontal fan of rays around its facing that walls block.</summary>
public sealed class BotEyes : Component
{
    /// <summary>Held to draw every enemy's fan in the window.</summary>
    public const Key DebugKey = Key.F3;

    public string targetTag = "Player";
    public bool isBotLookingForTarget = true;
    public int rays = 6;
    public float distance = 15f;
    public float angle = 20f;
    public Vector3 offset;
    public LevelEvent OnBotSeePlayer = new();
    [NonSerialized] Transform? target;

    protected override void OnStart()
    {
        OnBotSeePlayer.Prepare();
        target = World.FindWithTag(targetTag)?.Transform;
        if (target == null)
            Log.Error($"BotEyes on '{Name}' found no object tagged \"{targetTag}\" and stays blind");
    }

    protected override void OnUpdate()
    {
        if (!isBotLookingForTarget || target == null) return;
        // The cheap distance test comes first, so a target out of range costs no raycasts.
        if (Vector3.Distance(Transform.Position, target.Position) < distance && RayToScan())
            SeeTarget();
    }

    /// <summary>Casts the whole fan; true if any ray's first hit is the target.</summary>
    public bool RayToScan()
    {
        bool seen = false;
        for (int k = 0; k < RayCount; k++)
            if (GetRaycast(RayDirection(k))) seen = true;
        return seen;
    }

    /// <summary>Rays in the fan: one straight ahead, then a pair at each further step to either side.</summary>
    public int RayCount => Math.Max(0, 2 * rays - 1);

    /// <summary>World direction of ray <paramref name="index"/> of the fan, in the order the scan casts them.</summary>
    public Vector3 RayDirection(int index)
    {
        int step = (index + 1) / 2;
        float spacing = angle * MathF.PI / 180f / rays, a = 0f;
        // Summed step by step, as the scan always has, so its rays stay the same to the last bit.
        for (int i = 0; i < step; i++) a += spacing;
        float s = MathF.Sin(a) * (index % 2 == 0 ? -1 : 1);
        return Transform.TransformDirection(new Vector3(index == 0 ? 0 : s, 0, MathF.Cos(a)));
    }

    /// <summary>Casts one ray along a world direction; true if its first hit is the target.</summary>
    public bool GetRaycast(Vector3 dir)
    {
        var origin = Transform.Position + offset;
        bool hitSomething = World.Physics.Raycast(origin, dir, out var hit, distance);
        // Only the first hit counts, so a wall in front of the target hides it.
        bool seen = hitSomething && hit.Collider.Transform == target;
        if (World.Input.GetKey(DebugKey)) DrawRay(origin, dir, hitSomething, hit.Point, seen);
        return seen;
    }

    void SeeTarget()
    {
        Log.Message("Bot see Target");
        OnBotSeePlayer.Invoke(Log);
        GetComponent<BotWalk>()?.FollowTarget();
        isBotLookingForTarget = false;
        Sounds.Play(World, SoundNames.MummyMove, Transform);
        GetComponent<MummyView>()?.Alert();
    }

    void DrawRay(Vector3 origin, Vector3 dir, bool hitSomething, Vector3 hitPoint, bool seen)
    {
        var lines = DebugLines.Of(World);
        if (seen) lines.Add(origin, hitPoint, Color.Green);
        else if (hitSomething) lines.Add(origin, hitPoint, Color.Blue);
        else lines.Add(origin, origin + Vector3.Normalize(dir) * distance, Color.Red);
    }
}
