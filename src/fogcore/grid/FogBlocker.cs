namespace Sandcrypt.FogCore.Grid;

/// <summary>A blocker registered with a <see cref="FogMap"/>: the cells it covers, as of its last placement.</summary>
/// <remarks>A blocker belongs to the map that made it; any other map refuses it.</remarks>
public sealed class FogBlocker
{
    internal readonly List<int> CellIndices = new();

    internal FogBlocker(FogMap map) => Map = map;

    internal FogMap Map { get; }

    /// <summary>Number of cells the blocker covers.</summary>
    public int CellCount => CellIndices.Count;

    /// <summary>Whether the blocker is still registered.</summary>
    public bool IsRegistered { get; internal set; } = true;
}
