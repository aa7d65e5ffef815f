namespace Sandcrypt.Fog.Grid;

/// <summary>A fog grid cell: column x along world +x, row y along world +z.</summary>
public readonly record struct GridCell(int x, int y);
