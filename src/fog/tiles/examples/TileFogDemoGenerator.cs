using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tiles.Examples;

/// <summary>Generates a demo level's fog tiles as the scene loads, standing in for the level editor's generate button.</summary>
/// <remarks>Runs after the fog system's creation and before any component that follows its events; the fog system of a
/// demo scene starts before its first frame, so it finds the tiles made here.</remarks>
[CreationOrder(-50)]
public sealed class TileFogDemoGenerator : Component
{
    public FogSystem? fogSystem;

    protected override void OnCreate() => fogSystem?.GenerateFog();
}
