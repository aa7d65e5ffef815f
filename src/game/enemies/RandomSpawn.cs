using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>Places one enemy, drawn from its templates, at one of its zones when the scene starts.</summary>
public sealed class RandomSpawn : Component
{
    public List<Transform> SpawnZone = new();
    public List<SceneObject> enemy = new();

    protected override void OnStart() => Spawn();

    public void Spawn()
    {
        if (SpawnZone.Count == 0 || enemy.Count == 0)
        {
            Log.Warning($"RandomSpawn on '{Name}' has {SpawnZone.Count} spawn zones and {enemy.Count} enemy templates; nothing is spawned");
            return;
        }
        int zone = World.Random.Range(0, SpawnZone.Count);
        int index = World.Random.Range(0, enemy.Count);
        World.Clone(enemy[index], SpawnZone[zone].Position, enemy[index].Transform.Rotation);
    }
}
