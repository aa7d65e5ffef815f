namespace Sandcrypt.FogCore.Grid;

/// <summary>Cells of a team became visible during one tick.</summary>
/// <param name="Team">The team that now sees them.</param>
/// <param name="Area">The smallest rectangle holding every cell that became visible.</param>
/// <param name="CellCount">How many cells became visible.</param>
/// <param name="FirstDiscovery">How many of them the team had never seen before.</param>
public readonly record struct RevealedEventArgs(FogTeam Team, CellRect Area, int CellCount, int FirstDiscovery);
