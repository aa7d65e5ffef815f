namespace Sandcrypt.FogCore.Grid;

/// <summary>One side's view of a <see cref="FogMap"/>: its vision sources, what it sees now, what it has explored and
/// when it last saw each cell, and the eased fog texture that shows it.</summary>
public sealed class FogTeam
{
    readonly List<VisionSource> _sources = new();
    readonly TeamSight _sight;
    byte[] _visible;
    byte[] _wasVisible;
    readonly byte[] _explored;
    readonly float[] _lastSeen;
    readonly byte[] _texture;

    internal FogTeam(FogMap map, string name)
    {
        Map = map;
        Name = name;
        int cells = map.Width * map.Height;
        _sight = new TeamSight(map);
        _visible = new byte[cells];
        _wasVisible = new byte[cells];
        _explored = new byte[cells];
        _lastSeen = new float[cells];
        _texture = new byte[cells];
        Array.Fill(_lastSeen, float.NaN);
    }

    /// <summary>The map the team looks at.</summary>
    public FogMap Map { get; }

    /// <summary>The name the team was added with.</summary>
    public string Name { get; }

    /// <summary>The team's sources, in the order they were added.</summary>
    public IReadOnlyList<VisionSource> Sources => _sources;

    /// <summary>How clear explored cells out of sight show in the fog texture: 255 keeps them clear, 0 lets the fog return.</summary>
    public byte ExploredBrightness { get; set; } = 255;

    /// <summary>Raised at the end of a tick in which cells became visible to the team.</summary>
    public event Action<RevealedEventArgs>? Revealed;

    /// <summary>The fog texture, one byte per cell row by row: 0 is fog, 255 clear, eased over the ticks.</summary>
    public ReadOnlySpan<byte> FogTexture => _texture;

    /// <summary>Adds a source at world (x, z) that sees <paramref name="range"/> world units.</summary>
    public VisionSource AddSource(float x, float z, float range)
    {
        var source = new VisionSource(this, x, z, range);
        _sources.Add(source);
        return source;
    }

    /// <summary>Removes a source; what it saw stays explored.</summary>
    public bool RemoveSource(VisionSource source) => _sources.Remove(source);

    /// <summary>Whether a source of the team saw cell (x, y) at the latest tick; false off the grid.</summary>
    public bool IsVisible(int x, int y) => Inside(x, y) && _visible[y * Map.Width + x] > 0;

    /// <summary>How well cell (x, y) was seen at the latest tick: 0 not at all, 255 fully (a cell at the very edge of a range is partly seen).</summary>
    public byte Visibility(int x, int y) => Inside(x, y) ? _visible[y * Map.Width + x] : (byte)0;

    /// <summary>Whether the team has ever seen cell (x, y), in this session or in a loaded explored state.</summary>
    public bool IsExplored(int x, int y) => Inside(x, y) && _explored[y * Map.Width + x] != 0;

    /// <summary>The map time at which the team last saw cell (x, y); NaN when it has not seen it since the map started.</summary>
    public float LastSeenAt(int x, int y) => Inside(x, y) ? _lastSeen[y * Map.Width + x] : float.NaN;

    /// <summary>Forgets everything explored; the fog texture fogs over again as it eases.</summary>
    public void ClearExplored() => Array.Clear(_explored);

    internal ReadOnlySpan<byte> Explored => _explored;

    /// <summary>Replaces the explored state; explored cells show at once as the fog texture would settle.</summary>
    internal void SetExplored(ReadOnlySpan<byte> explored)
    {
        explored.CopyTo(_explored);
        for (int i = 0; i < _texture.Length; i++)
            if (_explored[i] != 0 && _texture[i] < ExploredBrightness) _texture[i] = ExploredBrightness;
    }

    internal void Update(float time, float dt)
    {
        (_visible, _wasVisible) = (_wasVisible, _visible);
        _sight.See(_sources, _visible);
        var reveal = new RevealTally(Map.Width);
        float step = Math.Clamp(dt * Map.AppearSpeed, 0f, 1f);
        for (int i = 0; i < _visible.Length; i++)
        {
            byte seen = _visible[i];
            if (seen > 0)
            {
                if (_wasVisible[i] == 0) reveal.Add(i, _explored[i] == 0);
                _explored[i] = 1;
                _lastSeen[i] = time;
            }
            byte target = Math.Max(seen, _explored[i] != 0 ? ExploredBrightness : (byte)0);
            _texture[i] = Ease(_texture[i], target, step);
        }
        if (reveal.Count > 0) Revealed?.Invoke(reveal.ToEvent(this));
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
