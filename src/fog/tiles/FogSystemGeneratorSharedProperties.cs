namespace Sandcrypt.Fog.Tiles;

/// <summary>Values a generator computes and the grid builder reads.</summary>
[Serializable]
public sealed class FogSystemGeneratorSharedProperties
{
    /// <summary>World distance between neighbouring grid positions.</summary>
    public float SpacerSize;
}
