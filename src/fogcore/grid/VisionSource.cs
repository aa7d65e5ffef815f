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

    /// <summary>Which cells are within range: a circle (the default), a square (Chebyshev) or a diamond (Manhattan).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the shapes.</exception>
    public RangeShape Shape
    {
        get;
        set
        {
            if (value is not (RangeShape.Circle or RangeShape.Square or RangeShape.Diamond)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a range shape.");
            Change(() => field = value);
        }
    }

    /// <summary>How the source's light in <see cref="FogTeam.Light"/> dims towards the edge of its range.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the falloffs.</exception>
    public LightFalloff Falloff
    {
        get;
        set
        {
            if (value is not (LightFalloff.None or LightFalloff.Linear or LightFalloff.Quadratic)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a light falloff.");
            Change(() => field = value);
        }
    }

    /// <summary>The direction the source faces, in degrees from world +x towards +z; it matters when <see cref="ConeSpanDegrees"/> is below 360.</summary>
    public float ConeFacingDegrees { get; private set; }

    /// <summary>The width of the source's cone of sight in degrees: 360 (the default) sees all round. A cell is in the
    /// cone when the direction to its centre is within half the span of the facing; the source's own cell always is.</summary>
    public float ConeSpanDegrees { get; private set; } = 360;

    /// <summary>Gives the source a cone of sight <paramref name="spanDegrees"/> wide facing <paramref name="facingDegrees"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A facing that is not finite, or a span outside 0 to 360 degrees.</exception>
    public void SetCone(float facingDegrees, float spanDegrees)
    {
        Arguments.RequireFinite(facingDegrees, nameof(facingDegrees));
        if (!(spanDegrees >= 0 && spanDegrees <= 360))
            throw new ArgumentOutOfRangeException(nameof(spanDegrees), spanDegrees, "A cone spans 0 to 360 degrees.");
        Change(() => (ConeFacingDegrees, ConeSpanDegrees) = (facingDegrees, spanDegrees));
    }

    void Change(Action change)
    {
        var guard = Team.Map.Guard;
        guard.BeginChange();
        try { change(); }
        finally { guard.EndChange(); }
    }

    /// <summary>How high the source's eye is above the top of its cell, in world units, where the map has heights
    /// (<see cref="FogMap.SetHeight"/>); 1 by default.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not finite.</exception>
    public float EyeHeight
    {
        get;
        set
        {
            Arguments.RequireFinite(value, nameof(value));
            Change(() => field = value);
        }
    } = 1f;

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
