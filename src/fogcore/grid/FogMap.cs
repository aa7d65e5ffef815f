using System.Numerics;

namespace Sandcrypt.FogCore.Grid;

/// <summary>A grid of square cells over the ground plane (world x and z), with one blocking map shared by every team.</summary>
/// <remarks>Cell (0, 0) has its lower corner at (<see cref="OriginX"/>, <see cref="OriginZ"/>); columns run along +x and
/// rows along +z. <see cref="Tick"/> advances the map's clock and updates every team's sight from its sources.</remarks>
public sealed class FogMap
{
    readonly List<FogTeam> _teams = new();
    readonly List<int> _leaving = new();

    /// <summary>A map of <paramref name="width"/> × <paramref name="height"/> cells of <paramref name="cellSize"/> world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 cell, or a cell size that is not a positive number.</exception>
    public FogMap(int width, int height, float cellSize, float originX = 0, float originZ = 0)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A fog map needs a positive, finite cell size.");
        Blocking = new BlockingMap(width, height);
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
    }

    /// <summary>Columns of the grid.</summary>
    public int Width => Blocking.Width;

    /// <summary>Rows of the grid.</summary>
    public int Height => Blocking.Height;

    /// <summary>World units per cell side.</summary>
    public float CellSize { get; }

    /// <summary>World x of the grid's lower corner.</summary>
    public float OriginX { get; }

    /// <summary>World z of the grid's lower corner.</summary>
    public float OriginZ { get; }

    /// <summary>The cells that block sight, shared by every team.</summary>
    public BlockingMap Blocking { get; }

    /// <summary>Seconds the map's clock has advanced through <see cref="Tick"/>.</summary>
    public float Time { get; private set; }

    /// <summary>How fast the fog texture eases towards what is seen: the share of the remaining way covered per second.</summary>
    public float AppearSpeed { get; set; } = 3f;

    /// <summary>The teams, in the order they were added.</summary>
    public IReadOnlyList<FogTeam> Teams => _teams;

    /// <summary>Adds a team with its own sources and explored state.</summary>
    public FogTeam AddTeam(string name)
    {
        var team = new FogTeam(this, name);
        _teams.Add(team);
        return team;
    }

    /// <summary>The cell that holds world point (x, z); it lies off the grid when the point does.</summary>
    public (int X, int Y) WorldToCell(float x, float z) =>
        ((int)MathF.Floor((x - OriginX) / CellSize), (int)MathF.Floor((z - OriginZ) / CellSize));

    /// <summary>Registers a blocker over a rectangle of cells; the part off the grid is ignored.</summary>
    public FogBlocker AddBlocker(CellRect cells)
    {
        var blocker = new FogBlocker();
        Place(blocker, cells);
        return blocker;
    }

    /// <summary>Registers a blocker over the cells whose centres lie inside the polygon (world x, z corners, either winding).</summary>
    public FogBlocker AddBlocker(ReadOnlySpan<Vector2> polygon)
    {
        var blocker = new FogBlocker();
        Place(blocker, polygon);
        return blocker;
    }

    /// <summary>Moves a blocker onto another rectangle: only the cells whose state changes are written.</summary>
    public void MoveBlocker(FogBlocker blocker, CellRect cells)
    {
        Leave(blocker);
        Place(blocker, cells);
        UncoverLeft();
    }

    /// <summary>Moves a blocker onto another polygon: only the cells whose state changes are written.</summary>
    public void MoveBlocker(FogBlocker blocker, ReadOnlySpan<Vector2> polygon)
    {
        Leave(blocker);
        Place(blocker, polygon);
        UncoverLeft();
    }

    /// <summary>Unregisters a blocker; cells another blocker still covers stay blocked. Removing it twice does nothing.</summary>
    public void RemoveBlocker(FogBlocker blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (!blocker.IsRegistered) return;
        Lift(blocker);
        blocker.IsRegistered = false;
    }

    /// <summary>Advances the clock by <paramref name="dt"/> seconds and updates every team's sight, fog texture and events.</summary>
    public void Tick(float dt)
    {
        if (!(dt >= 0) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A tick needs a finite time step of 0 or more.");
        Time += dt;
        foreach (var team in _teams) team.Update(Time, dt);
    }

    void Place(FogBlocker blocker, CellRect cells)
    {
        CheckRegistered(blocker);
        var clipped = cells.ClipTo(Width, Height);
        for (int y = clipped.Y; y < clipped.Y + clipped.Height; y++)
            for (int x = clipped.X; x < clipped.X + clipped.Width; x++)
                Cover(blocker, x, y);
    }

    void Place(FogBlocker blocker, ReadOnlySpan<Vector2> polygon)
    {
        CheckRegistered(blocker);
        if (polygon.Length < 3) throw new ArgumentException("A blocker polygon needs at least three corners.", nameof(polygon));
        PolygonCells.ForEachCentreInside(this, polygon, blocker, (b, x, y) => Cover(b, x, y));
    }

    void Cover(FogBlocker blocker, int x, int y)
    {
        Blocking.Cover(x, y);
        blocker.CellIndices.Add(y * Width + x);
    }

    void Lift(FogBlocker blocker)
    {
        Leave(blocker);
        UncoverLeft();
    }

    // A move covers the new cells before it uncovers the old, so cells in both never change state.
    void Leave(FogBlocker blocker)
    {
        CheckRegistered(blocker);
        _leaving.Clear();
        _leaving.AddRange(blocker.CellIndices);
        blocker.CellIndices.Clear();
    }

    void UncoverLeft()
    {
        foreach (int i in _leaving) Blocking.Uncover(i % Width, i / Width);
        _leaving.Clear();
    }

    static void CheckRegistered(FogBlocker blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (!blocker.IsRegistered) throw new InvalidOperationException("The blocker has been removed; add a new one instead.");
    }
}
