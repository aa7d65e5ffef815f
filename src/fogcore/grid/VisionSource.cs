namespace Sandcrypt.FogCore.Grid;

/// <summary>A point on the ground plane that clears the fog for its team within its range.</summary>
/// <remarks>Set it on the map's owning thread. A source may stand anywhere, on the grid or off it; what lies farther
/// off the grid than its range sees nothing of it.</remarks>
public sealed class VisionSource
{
    float _x;
    float _z;
    float _range;

    internal VisionSource(FogTeam team, float x, float z, float range)
    {
        Team = team;
        CheckPosition(x, z);
        CheckRange(range);
        _x = x;
        _z = z;
        _range = range;
    }

    /// <summary>The team whose fog this source clears.</summary>
    public FogTeam Team { get; }

    /// <summary>World x of the source.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not finite.</exception>
    public float X
    {
        get => _x;
        set => SetPosition(value, _z);
    }

    /// <summary>World z of the source.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not finite.</exception>
    public float Z
    {
        get => _z;
        set => SetPosition(_x, value);
    }

    /// <summary>Sight radius in world units; 0 or less sees nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not finite, or longer than <see cref="FogMap.MaxRangeCells"/> cells.</exception>
    public float Range
    {
        get => _range;
        set
        {
            CheckRange(value);
            var guard = Team.Map.Guard;
            guard.BeginChange();
            _range = value;
            guard.EndChange();
        }
    }

    /// <summary>Moves the source to (x, z).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A coordinate is not finite.</exception>
    public void SetPosition(float x, float z)
    {
        CheckPosition(x, z);
        var guard = Team.Map.Guard;
        guard.BeginChange();
        _x = x;
        _z = z;
        guard.EndChange();
    }

    static void CheckPosition(float x, float z)
    {
        Arguments.RequireFinite(x, nameof(x));
        Arguments.RequireFinite(z, nameof(z));
    }

    void CheckRange(float range)
    {
        Arguments.RequireFinite(range, nameof(range));
        if (range / (double)Team.Map.CellSize > FogMap.MaxRangeCells)
            throw new ArgumentOutOfRangeException(nameof(range), range, $"A sight range may reach at most {FogMap.MaxRangeCells} cells.");
    }
}
