namespace Sandcrypt.Fog.Tiles;

/// <summary>Lays out, removes and cleans up the fog tiles of one generation mode.</summary>
public abstract class FogGenerator
{
    public virtual void GenerateFog() { }

    public virtual void FinaliseFogGeneration() { }

    public virtual void RemoveFog() { }

    public abstract void FinaliseFogRemoval();

    public abstract void CleanupArtifacts();
}
