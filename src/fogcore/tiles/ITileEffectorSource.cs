namespace Sandcrypt.FogCore.Tiles;

/// <summary>Where a search pass reads the effectors from.</summary>
public interface ITileEffectorSource
{
    /// <summary>Copies the current effectors into <paramref name="into"/>, growing it as needed, and returns their
    /// count. Called on the search worker, so it must not overlap a change to the effectors.</summary>
    int CopyEffectorsInto(ref TileEffector[] into);
}
