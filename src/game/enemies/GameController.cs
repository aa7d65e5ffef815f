using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>Spawns one enemy at a random point of a box when the scene starts.</summary>
public sealed class GameController : Component
{
    public SceneObject? enemy;
    public Vector3 spawnValues;

    protected override void OnStart() => SpawnWaves();

    public void SpawnWaves()
    {
        float x = World.Random.Range(-spawnValues.X, spawnValues.X);
        float z = World.Random.Range(-spawnValues.Z, spawnValues.Z);
        World.Clone(enemy!, new Vector3(x, spawnValues.Y, z), Quaternion.Identity);
    }
}
