namespace Sandcrypt.FogCore.Grid;

/// <summary>A blocker registered with a <see cref="FogMap"/>: the cells it covers, as of its last placement.</summary>
public sealed class FogBlocker
{
    internal readonly List<int> CellIndices = new();

    internal FogBlocker()
    {
    }

    /// <summary>Number of cells the blocker covers.</summary>
    public int CellCount => CellIndices.Count;

    /// <summary>Whether the blocker is still registered.</summary>
    public bool IsRegistered { get; internal set; } = true;
}
