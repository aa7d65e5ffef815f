using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Templates of the 2D fog and the generated fog canvas.</summary>
[Serializable]
public sealed class FogSystemAdvancedSettings
{
    /// <summary>Template of a 2D tile: an object with an image.</summary>
    public SceneObject? FogTilePrefab;

    /// <summary>Template of the world-space fog canvas.</summary>
    public SceneObject? FogCanvasPrefab;

    /// <summary>Template of the canvas that shows the map picture; it has an image somewhere below it.</summary>
    public SceneObject? MapCanvasPrefab;

    /// <summary>The scene's 2D fog canvas; looked up by name when empty.</summary>
    public SceneObject? FogCanvas;
}
