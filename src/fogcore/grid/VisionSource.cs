namespace Sandcrypt.FogCore.Grid;

/// <summary>A point on the ground plane that clears the fog for its team within its range.</summary>
public sealed class VisionSource
{
    internal VisionSource(FogTeam team, float x, float z, float range)
    {
        Team = team;
        X = x;
        Z = z;
        Range = range;
    }

    /// <summary>The team whose fog this source clears.</summary>
    public FogTeam Team { get; }

    /// <summary>World x of the source.</summary>
    public float X { get; set; }

    /// <summary>World z of the source.</summary>
    public float Z { get; set; }

    /// <summary>Sight radius in world units; 0 or less sees nothing.</summary>
    public float Range { get; set; }

    /// <summary>Moves the source to (x, z).</summary>
    public void SetPosition(float x, float z)
    {
        X = x;
        Z = z;
    }
}
