using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>Builds the demo ground's navigation mesh before the first frame, as a level's start sequence would.</summary>
public sealed class DemoNavMeshBuilder : Component
{
    protected override void OnStart() => GetComponent<NavMeshSurface>()!.BuildNavMesh();
}
