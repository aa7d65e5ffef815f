namespace Sandcrypt.Fog.Tiles;

/// <summary>How effectors come about without being registered by code.</summary>
[Serializable]
public sealed class FogSystemEffectorSettings
{
    public bool AutoCreateEffectorFromPlayers = true;
    public bool CreateExampleEffector;
}
