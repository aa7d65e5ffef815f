/*
 * Drives a demo of fog effectors from two lists of transforms and the keyboard. At start both
 * lists are registered with the shared fog system, each with its own sight range; after that each
 * frame handles E, then Q, then movement. Movement walks the start list rather than the fog
 * system's effectors, so a player removed with E still moves and a sphere added with Q stays put.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tiles.Examples;

/// <summary>Registers effectors at start, moves the moving ones with the keyboard axes, and removes (E) or adds (Q) effectors.</summary>
public sealed class ExampleFogAddEffectorsScript : Component
{
    public List<Transform> PlayersToAddOnStart = new();
    public int SightRangeOfMovingEffectors = 500;
    public List<Transform> StaticEffectorsToAddOnStart = new();
    public int SightRangeOfStaticEffectors = 500;
    public int playerSpeed = 500;

    protected override void OnStart()
    {
        foreach (var player in PlayersToAddOnStart) FogSystem.Instance!.AddEffector(player, SightRangeOfMovingEffectors);
        foreach (var effector in StaticEffectorsToAddOnStart) FogSystem.Instance!.AddEffector(effector, SightRangeOfStaticEffectors);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.E)) RemoveRandomEffector();
        if (input.GetKeyDown(Key.Q)) AddNewEffector();
        // The axes fill X and Z, leaving height alone; speed is per second, so 500 with a frame of
        // 0.02 s moves a full axis 10 units.
        var v = new Vector3(input.GetAxis(InputSystem.Horizontal), 0, input.GetAxis(InputSystem.Vertical));
        if (v.Length() > 0)
            foreach (var player in PlayersToAddOnStart) player.Position += v * playerSpeed * Time.Delta;
    }

    void RemoveRandomEffector()
    {
        var effectors = FogSystem.Instance!.Effectors;
        // With none left there is no index to draw, so this returns before the random pick.
        if (effectors.Count == 0)
        {
            Log.Message("[ExampleFogAddEffectorsScript] No effectors to remove. Use Q to create a new one.");
            return;
        }
        FogSystem.Instance.RemoveEffector(effectors[World.Random.Range(0, effectors.Count)].GetTransform());
    }

    void AddNewEffector()
    {
        var sphere = World.CreateObject("Sphere");
        sphere.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere });
        sphere.Transform.LocalScale = new Vector3(50, 50, 50);
        FogSystem.Instance!.AddEffector(sphere.Transform, 500);
        Log.Message("[ExampleFogAddEffectorsScript] Created a sphere with 500 sight range at 0,0,0");
    }
}
