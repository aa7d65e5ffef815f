namespace Sandcrypt.FogCore.Grid;

/// <summary>A grid of square cells over the ground plane (world x and z), with one blocking map shared by every team.</summary>
/// <remarks>Cell (0, 0) has its lower corner at (<see cref="OriginX"/>, <see cref="OriginZ"/>); columns run along +x and
/// rows along +z. <see cref="Tick"/> advances the map's clock and updates every team's sight from its sources.
/// <para>Threading: the thread that creates the map owns it (<see cref="BindToCurrentThread"/> hands it over). Only the
/// owner ticks it or changes it, its teams, sources and blockers; any other thread doing so gets an
/// <see cref="InvalidOperationException"/>. Other threads may read cells (<see cref="FogTeam.IsVisible"/> and the like,
/// <see cref="BlockingView.IsBlocked"/>) at any time: a read that overlaps a tick or change throws
/// <see cref="InvalidOperationException"/> instead of returning a half-updated value.</para></remarks>
public sealed partial class FogMap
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

    /// <summary>When an open cell counts as seen: <see cref="Grid.SightModel.SolidSquare"/> (the default, generous but
    /// one-way for some pairs of cells) or <see cref="Grid.SightModel.Symmetric"/> (A sees B exactly when B sees A).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the models.</exception>
    public SightModel SightModel
    {
        get;
        set
        {
            if (value is not (SightModel.SolidSquare or SightModel.Symmetric)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a sight model.");
            Guard.CheckOwner();
            field = value;
        }
    }

    /// <summary>Whether seen blocked cells, the faces of walls at the edge of sight, are lit; true by default.</summary>
    public bool LightWalls
    {
        get;
        set
        {
            Guard.CheckOwner();
            field = value;
        }
    } = true;

    /// <summary>The teams, in the order they were added.</summary>
    public IReadOnlyList<FogTeam> Teams => _teams;

    internal ThreadGuard Guard { get; } = new();

    /// <summary>The cells' heights, row by row; null until a height is set, and then sight follows them.</summary>
    internal float[]? HeightCells { get; private set; }

    /// <summary>Whether the map has heights, so that sight is 2.5-D: high ground sees over low cells.</summary>
    public bool HasHeights => HeightCells != null;

    /// <summary>Raises cell (x, y) to <paramref name="height"/> world units. Once a map has a height, a cell is seen only
    /// when the straight line from a source's eye (<see cref="VisionSource.EyeHeight"/> above its cell) to the top of
    /// the cell's centre passes above every cell in between; blockers still block as walls of any height.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A cell off the grid, or a height that is not finite.</exception>
    public void SetHeight(int x, int y, float height)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Column {x} lies outside the {Width} × {Height} grid.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Row {y} lies outside the {Width} × {Height} grid.");
        Arguments.RequireFinite(height, nameof(height));
        Guard.BeginChange();
        try
        {
            HeightCells ??= new float[Width * Height];
            HeightCells[y * Width + x] = height;
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>The height of cell (x, y); 0 off the grid or on a map without heights.</summary>
    public float HeightAt(int x, int y)
    {
        int read = Guard.BeginRead();
        float height = HeightCells != null && (uint)x < (uint)Width && (uint)y < (uint)Height ? HeightCells[y * Width + x] : 0f;
        Guard.EndRead(read);
        return height;
    }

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

    /// <summary>Makes two teams of this map share their sight (both ways), or stop sharing it: each then sees, explores
    /// and reveals what the other's sources see, while every source is still cast once a tick.</summary>
    /// <exception cref="ArgumentException">A team is null, of another map, or the same team twice.</exception>
    public void SetAllied(FogTeam a, FogTeam b, bool allied)
    {
        CheckTeam(a, nameof(a));
        CheckTeam(b, nameof(b));
        if (a == b) throw new ArgumentException("A team always shares its own sight.", nameof(b));
        Guard.BeginChange();
        try
        {
            a.AllyList.Remove(b);
            b.AllyList.Remove(a);
            if (!allied) return;
            a.AllyList.Add(b);
            b.AllyList.Add(a);
        }
        finally { Guard.EndChange(); }
    }

    /// <summary>Whether two teams share their sight.</summary>
    public bool AreAllied(FogTeam a, FogTeam b) => a != null && a.AllyList.Contains(b);

    void CheckTeam(FogTeam team, string name)
    {
        Arguments.RequireNotNull(team, name);
        if (team.Map != this) throw new ArgumentException("The team belongs to another fog map.", name);
    }

    /// <summary>The cell that holds world point (x, z); it lies off the grid when the point does.</summary>
    /// <remarks>Points farther off than an int can count land on the nearest cell an int can hold.</remarks>
    public (int X, int Y) WorldToCell(float x, float z) => (ToCell((x - (double)OriginX) / CellSize), ToCell((z - (double)OriginZ) / CellSize));

    static int ToCell(double cells)
    {
        double floor = Math.Floor(cells);
        return floor <= int.MinValue ? int.MinValue : floor >= int.MaxValue ? int.MaxValue : (int)floor;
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
        // Teams added by an event handler during the tick join at the next one. Every team casts before any combines
        // its allies' sight, so each source is cast once.
        int count = _teams.Count;
        for (int i = 0; i < count; i++) _teams[i].Cast();
        for (int i = 0; i < count; i++) _teams[i].Update(Clock, dt);
    }
}
