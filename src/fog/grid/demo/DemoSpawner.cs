using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>Clones vision sources, walls and enemies at the player's position; the demo's buttons call it.</summary>
public sealed class DemoSpawner : Component
{
    public Transform? m_Player;
    public SceneObject? m_VisionPrefab;
    public SceneObject? m_WallPrefab;
    public SceneObject? m_EnemyPrefab;

    public void SpawnVision() => Spawn(m_VisionPrefab!);

    public void SpawnWall() => Spawn(m_WallPrefab!);

    public void SpawnEnemy() => Spawn(m_EnemyPrefab!);

    void Spawn(SceneObject template) => World.Clone(template, m_Player!.Position, Quaternion.Identity);
}
