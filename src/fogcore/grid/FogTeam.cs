namespace Sandcrypt.FogCore.Grid;

/// <summary>One side's view of a <see cref="FogMap"/>: its vision sources, what it sees now, what it has explored and
/// when it last saw each cell, and the eased fog texture that shows it.</summary>
/// <remarks>Explored and last seen are one state: a cell is explored exactly when it has a last-seen time.</remarks>
public sealed partial class FogTeam
{
    readonly List<VisionSource> _sources = new();
    readonly List<FogTeam> _allies = new();
    readonly TeamSight _sight;
    // What the team's own sources see this tick; with allies', what it sees (_visible); the tick before (_wasVisible).
    // Each holds sight only inside its list of rectangles, so a tick touches the sources' reach, not the whole map.
    readonly byte[] _own;
    byte[] _visible;
    byte[] _wasVisible;
    readonly byte[] _ownLight;
    readonly byte[] _light;
    readonly List<CellRect> _ownRects = new();
    List<CellRect> _visibleRects = new();
    List<CellRect> _wasRects = new();
    readonly double[] _lastSeen;
    readonly byte[] _texture;
    readonly CellList _newlySeen = new();
    readonly CellList _newlyHidden = new();

    internal FogTeam(FogMap map, string name, int index)
    {
        Map = map;
        Name = name;
        Index = index;
        int cells = map.Width * map.Height;
        _sight = new TeamSight(map);
        _own = new byte[cells];
        _visible = new byte[cells];
        _wasVisible = new byte[cells];
        _ownLight = new byte[cells];
        _light = new byte[cells];
        _lastSeen = new double[cells];
        _texture = new byte[cells];
        _easingMark = new byte[cells];
        _lastSeen.AsSpan().Fill(double.NaN);
    }

    /// <summary>The map the team looks at.</summary>
    public FogMap Map { get; }

    /// <summary>The name the team was added with.</summary>
    public string Name { get; }

    internal int Index { get; }

    /// <summary>The team's sources, in the order they were added.</summary>
    public IReadOnlyList<VisionSource> Sources => _sources;

    /// <summary>How clear explored cells out of sight show in the fog texture: 255 keeps them clear, 0 lets the fog return.</summary>
    public byte ExploredBrightness
    {
        get;
        set
        {
            Map.Guard.CheckOwner();
            if (value != field) _wholeMapNext = true;
            field = value;
        }
    } = 255;

    /// <summary>Raised at the end of a tick in which cells became visible to the team.</summary>
    public event Action<RevealedEventArgs>? Revealed;

    /// <summary>The fog texture, one byte per cell row by row: 0 is fog, 255 clear, eased over the ticks.</summary>
    /// <remarks>The span shows the live texture: on another thread, read it only between ticks.</remarks>
    public ReadOnlySpan<byte> FogTexture
    {
        get
        {
            Map.Guard.EndRead(Map.Guard.BeginRead());
            return _texture;
        }
    }

    /// <summary>Adds a source at world (x, z) that sees <paramref name="range"/> world units.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A coordinate or range that is not finite, or a range longer than
    /// <see cref="FogMap.MaxRangeCells"/> cells.</exception>
    public VisionSource AddSource(float x, float z, float range)
    {
        var source = new VisionSource(this, x, z, range);
        Map.Guard.BeginChange();
        _sources.Add(source);
        Map.Guard.EndChange();
        return source;
    }

    /// <summary>Removes a source; what it saw stays explored.</summary>
    public bool RemoveSource(VisionSource source)
    {
        Map.Guard.BeginChange();
        try { return _sources.Remove(source); }
        finally { Map.Guard.EndChange(); }
    }

    /// <summary>The teams whose sight this team shares (see <see cref="FogMap.SetAllied"/>).</summary>
    public IReadOnlyList<FogTeam> Allies => _allies;

    /// <summary>The cells (index y × width + x) that became visible at the latest tick, in index order.</summary>
    /// <remarks>The span is reused: it holds until the next tick. It needs no allocation once it has grown to the most
    /// cells a tick has changed.</remarks>
    public ReadOnlySpan<int> NewlySeen => _newlySeen.Cells;

    /// <summary>The cells (index y × width + x) that went out of sight at the latest tick, in index order.</summary>
    /// <remarks>Reused as <see cref="NewlySeen"/> is.</remarks>
    public ReadOnlySpan<int> NewlyHidden => _newlyHidden.Cells;

    /// <summary>Whether a source of the team or of an ally saw cell (x, y) at the latest tick; false off the grid.</summary>
    public bool IsVisible(int x, int y) => Visibility(x, y) > 0;

    /// <summary>How well cell (x, y) was seen at the latest tick: 0 not at all, 255 fully (a cell at the very edge of a range is partly seen).</summary>
    public byte Visibility(int x, int y)
    {
        int read = Map.Guard.BeginRead();
        byte seen = Inside(x, y) ? _visible[y * Map.Width + x] : (byte)0;
        Map.Guard.EndRead(read);
        return seen;
    }

    /// <summary>How brightly cell (x, y) was lit at the latest tick: its visibility dimmed by the falloff of the source
    /// that lights it best (<see cref="VisionSource.Falloff"/>), 0 unlit, 255 full light.</summary>
    public byte Light(int x, int y)
    {
        int read = Map.Guard.BeginRead();
        byte light = Inside(x, y) ? _light[y * Map.Width + x] : (byte)0;
        Map.Guard.EndRead(read);
        return light;
    }

    internal List<FogTeam> AllyList => _allies;

    /// <summary>Whether the team has ever seen cell (x, y), in this session or in a loaded explored state.</summary>
    public bool IsExplored(int x, int y) => !double.IsNaN(LastSeen(x, y));

    /// <summary>The <see cref="FogMap.Clock"/> time at which the team last saw cell (x, y): NaN when it has not explored
    /// it; negative infinity when it is explored but the time is not known (a state file that kept no times).</summary>
    /// <remarks>Times loaded from a state file keep their age: a cell seen 30 s before the save reads 30 s before the
    /// clock at the load, which may be before the map's clock started (a negative time).</remarks>
    public double LastSeen(int x, int y)
    {
        int read = Map.Guard.BeginRead();
        double time = Inside(x, y) ? _lastSeen[y * Map.Width + x] : double.NaN;
        Map.Guard.EndRead(read);
        return time;
    }

    /// <summary>The map time at which the team last saw cell (x, y), as a float; NaN when it has not seen it.</summary>
    [Obsolete("Use LastSeen, which keeps double precision and tells an explored cell of unknown time (negative infinity).")]
    public float LastSeenAt(int x, int y) => (float)LastSeen(x, y);

    /// <summary>Forgets everything explored, last-seen times included; the fog texture fogs over again as it eases.</summary>
    public void ClearExplored()
    {
        Map.Guard.BeginChange();
        _lastSeen.AsSpan().Fill(double.NaN);
        _wholeMapNext = true;
        Map.Guard.EndChange();
    }

    internal ReadOnlySpan<double> LastSeenTimes => _lastSeen;

    /// <summary>Replaces the explored state (NaN unexplored); explored cells show at once as the fog texture would settle.</summary>
    internal void SetLastSeen(ReadOnlySpan<double> lastSeen)
    {
        Map.Guard.BeginChange();
        lastSeen.CopyTo(_lastSeen);
        for (int i = 0; i < _texture.Length; i++)
            if (!double.IsNaN(_lastSeen[i]) && _texture[i] < ExploredBrightness) _texture[i] = ExploredBrightness;
        _wholeMapNext = true;
        Map.Guard.EndChange();
    }

    /// <summary>Moves the step's share of the way, at least one level, so the texture always arrives.</summary>
    static byte Ease(byte value, byte target, float step)
    {
        if (value == target || step <= 0) return value;
        int move = Math.Max(1, (int)MathF.Round(MathF.Abs(target - value) * step));
        return target > value ? (byte)Math.Min(target, value + move) : (byte)Math.Max(target, value - move);
    }

    bool Inside(int x, int y) => (uint)x < (uint)Map.Width && (uint)y < (uint)Map.Height;
}
