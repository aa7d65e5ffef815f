namespace Sandcrypt.FogCore.Grid;

/// <summary>When an open cell counts as seen from a source, with blocked cells as solid closed squares throughout.</summary>
public enum SightModel
{
    /// <summary>When any point of the cell can be seen from the centre of the source's cell. Generous, but one-way: a
    /// cell may see a source's cell that does not see it back.</summary>
    SolidSquare,

    /// <summary>When the segment between the two cells' centres touches no blocked square: A sees B exactly when B sees A.</summary>
    Symmetric,
}
