using System.Numerics;

namespace Sandcrypt.FogCore.Grid;

/// <summary>A grid of square cells over the ground plane (world x and z), with one blocking map shared by every team.</summary>
/// <remarks>Cell (0, 0) has its lower corner at (<see cref="OriginX"/>, <see cref="OriginZ"/>); columns run along +x and
/// rows along +z. <see cref="Tick"/> advances the map's clock and updates every team's sight from its sources.
/// <para>Threading: the thread that creates the map owns it (<see cref="BindToCurrentThread"/> hands it over). Only the
/// owner ticks it or changes it, its teams, sources and blockers; any other thread doing so gets an
/// <see cref="InvalidOperationException"/>. Other threads may read cells (<see cref="FogTeam.IsVisible"/> and the like,
/// <see cref="BlockingView.IsBlocked"/>) at any time: a read that overlaps a tick or change throws
/// <see cref="InvalidOperationException"/> instead of returning a half-updated value.</para></remarks>
public sealed class FogMap
{
    /// <summary>The most columns or rows a map may have.</summary>
    public const int MaxSide = 1 << 15;

    /// <summary>The most cells a map may have in all (8192 × 8192).</summary>
    public const int MaxCells = 1 << 26;

    /// <summary>The longest sight range, in cells, a source may have.</summary>
    public const int MaxRangeCells = 1 << 16;

    readonly List<FogTeam> _teams = new();
    readonly List<int> _leaving = new();
    readonly BlockingMap _blocking;

    /// <summary>A map of <paramref name="width"/> × <paramref name="height"/> cells of <paramref name="cellSize"/> world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 cell or above <see cref="MaxSide"/> or
    /// <see cref="MaxCells"/>, a cell size that is not a positive finite number, or an origin that is not finite.</exception>
    public FogMap(int width, int height, float cellSize, float originX = 0, float originZ = 0)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A fog map needs a positive, finite cell size.");
        Arguments.RequireFinite(originX, nameof(originX));
        Arguments.RequireFinite(originZ, nameof(originZ));
        _blocking = new BlockingMap(width, height);
        Blocking = new BlockingView(_blocking, this);
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
    }

    /// <summary>Columns of the grid.</summary>
    public int Width => _blocking.Width;

    /// <summary>Rows of the grid.</summary>
    public int Height => _blocking.Height;

    /// <summary>World units per cell side.</summary>
    public float CellSize { get; }

    /// <summary>World x of the grid's lower corner.</summary>
    public float OriginX { get; }

    /// <summary>World z of the grid's lower corner.</summary>
    public float OriginZ { get; }

    /// <summary>The cells that block sight, shared by every team; blockers change them.</summary>
    public BlockingView Blocking { get; }

    /// <summary>Seconds the map's clock has advanced through <see cref="Tick"/>; a double, so it keeps counting for ages.</summary>
    public double Clock { get; private set; }

    /// <summary>Seconds the map's clock has advanced, as a float, which stops advancing after days of ticks.</summary>
    [Obsolete("Use Clock: a float clock stops advancing after a few days of ticks.")]
    public float Time => (float)Clock;

    /// <summary>How fast the fog texture eases towards what is seen: the share of the remaining way covered per second.</summary>
    public float AppearSpeed
    {
        get;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The appear speed must be a finite number of 0 or more.");
            Guard.CheckOwner();
            field = value;
        }
    } = 3f;

    /// <summary>The teams, in the order they were added.</summary>
    public IReadOnlyList<FogTeam> Teams => _teams;

    internal ThreadGuard Guard { get; } = new();

    internal BlockingMap Cells => _blocking;

    /// <summary>Makes the calling thread the map's owner, for a map built on a loading thread and ticked on another.</summary>
    /// <remarks>Call it when no other thread is using the map.</remarks>
    public void BindToCurrentThread() => Guard.Bind();

    /// <summary>Adds a team with its own sources and explored state.</summary>
    /// <exception cref="ArgumentException">The name is null, empty, or already taken by a team of this map.</exception>
    public FogTeam AddTeam(string name)
    {
        Arguments.RequireNotNull(name, nameof(name));
        if (name.Length == 0) throw new ArgumentException("A team needs a name.", nameof(name));
        foreach (var existing in _teams)
            if (existing.Name == name) throw new ArgumentException($"The map already has a team named \"{name}\".", nameof(name));
        Guard.BeginChange();
        try
        {
            var team = new FogTeam(this, name, _teams.Count);
            _teams.Add(team);
            return team;
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>The cell that holds world point (x, z); it lies off the grid when the point does.</summary>
    /// <remarks>Points farther off than an int can count land on the nearest cell an int can hold.</remarks>
    public (int X, int Y) WorldToCell(float x, float z) => (ToCell((x - (double)OriginX) / CellSize), ToCell((z - (double)OriginZ) / CellSize));

    static int ToCell(double cells)
    {
        double floor = Math.Floor(cells);
        return floor <= int.MinValue ? int.MinValue : floor >= int.MaxValue ? int.MaxValue : (int)floor;
    }

    /// <summary>Registers a blocker over a rectangle of cells; the part off the grid is ignored.</summary>
    public FogBlocker AddBlocker(CellRect cells)
    {
        var blocker = new FogBlocker(this);
        Guard.BeginChange();
        try { Place(blocker, cells); }
        finally { Guard.EndChange(); }
        return blocker;
    }

    /// <summary>Registers a blocker over the cells whose centres lie inside the polygon (world x, z corners, either winding).</summary>
    /// <exception cref="ArgumentException">Fewer than three corners, or a corner that is not finite.</exception>
    public FogBlocker AddBlocker(ReadOnlySpan<Vector2> polygon)
    {
        CheckPolygon(polygon);
        var blocker = new FogBlocker(this);
        Guard.BeginChange();
        try { Place(blocker, polygon); }
        finally { Guard.EndChange(); }
        return blocker;
    }

    /// <summary>Moves a blocker onto another rectangle: only the cells whose state changes are written.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map.</exception>
    /// <exception cref="InvalidOperationException">The blocker has been removed.</exception>
    public void MoveBlocker(FogBlocker blocker, CellRect cells)
    {
        CheckMine(blocker);
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            Place(blocker, cells);
            UncoverLeft();
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Moves a blocker onto another polygon: only the cells whose state changes are written.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map, or the polygon is not usable.</exception>
    /// <exception cref="InvalidOperationException">The blocker has been removed.</exception>
    public void MoveBlocker(FogBlocker blocker, ReadOnlySpan<Vector2> polygon)
    {
        CheckMine(blocker);
        CheckPolygon(polygon);
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            Place(blocker, polygon);
            UncoverLeft();
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Unregisters a blocker; cells another blocker still covers stay blocked. Removing it twice does nothing.</summary>
    /// <exception cref="ArgumentException">The blocker belongs to another map.</exception>
    public void RemoveBlocker(FogBlocker blocker)
    {
        CheckMine(blocker);
        if (!blocker.IsRegistered) return;
        Guard.BeginChange();
        try
        {
            Leave(blocker);
            UncoverLeft();
            blocker.IsRegistered = false;
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Advances the clock by <paramref name="dt"/> seconds and updates every team's sight, fog texture and events.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time step that is negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">Called from a thread other than the owner, or from inside a tick.</exception>
    public void Tick(float dt)
    {
        if (!(dt >= 0) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A tick needs a finite time step of 0 or more.");
        Guard.BeginTick();
        try { TickUnguarded(dt); }
        finally { Guard.EndTick(); }
    }

    /// <summary>The tick without the threading checks, so the bench can put a figure on what they cost.</summary>
    internal void TickUnguarded(float dt)
    {
        Clock += dt;
        // Teams added by an event handler during the tick join at the next one.
        for (int i = 0, count = _teams.Count; i < count; i++) _teams[i].Update(Clock, dt);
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
        PolygonCells.ForEachCentreInside(this, polygon, blocker, (b, x, y) => Cover(b, x, y));
    }

    void Cover(FogBlocker blocker, int x, int y)
    {
        _blocking.Cover(x, y);
        blocker.CellIndices.Add(y * Width + x);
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
        foreach (int i in _leaving) _blocking.Uncover(i % Width, i / Width);
        _leaving.Clear();
    }

    void CheckMine(FogBlocker blocker)
    {
        Arguments.RequireNotNull(blocker, nameof(blocker));
        if (blocker.Map != this) throw new ArgumentException("The blocker belongs to another fog map; move or remove it through that map.", nameof(blocker));
    }

    static void CheckPolygon(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3) throw new ArgumentException("A blocker polygon needs at least three corners.", nameof(polygon));
        foreach (var corner in polygon)
            if (!float.IsFinite(corner.X) || !float.IsFinite(corner.Y))
                throw new ArgumentException($"A blocker polygon's corners must be finite; one is {corner}.", nameof(polygon));
    }

    static void CheckRegistered(FogBlocker blocker)
    {
        if (!blocker.IsRegistered) throw new InvalidOperationException("The blocker has been removed; add a new one instead.");
    }
}
