namespace Sandcrypt.FogCore.Grid;

/// <remarks>The options change what is lit, never what blocks: the slope intervals are the same for every model, shape
/// and cone. A shape only changes which cells are in range; as its distance grows along rows and along each row, a cell
/// out of range still shades only cells farther out. The symmetric model lights an open cell when its centre's slope
/// lies inside an open interval that reached its row; a diagonal cell's centre ray runs along the corners shared by two
/// octants, so the diagonals are walked on their own.</remarks>
public sealed partial class Shadowcaster
{
    bool _plain = true;
    bool _symmetric;
    bool _lightWalls = true;
    RangeShape _shape;
    double _coneX, _coneY, _coneCos;

    /// <summary>Which cells are within range: a circle (the default), a square or a diamond.</summary>
    public RangeShape Shape { get; set; }

    /// <summary>When an open cell counts as seen: <see cref="SightModel.SolidSquare"/> (the default) or <see cref="SightModel.Symmetric"/>.</summary>
    public SightModel Model { get; set; }

    /// <summary>Whether blocked cells that are seen (the faces of walls at the edge of sight) are lit; true by default.</summary>
    public bool LightWalls { get; set; } = true;

    /// <summary>The direction the cone of sight faces, in degrees from grid +x towards +y.</summary>
    public float ConeFacingDegrees { get; set; }

    /// <summary>The cone's full width in degrees, 360 (the default) or more for all round; the source's own cell is always lit.</summary>
    public float ConeSpanDegrees { get; set; } = 360;

    bool HasCone => ConeSpanDegrees < 360;

    void BeginOptions()
    {
        _shape = Shape;
        _symmetric = Model == SightModel.Symmetric;
        _lightWalls = LightWalls;
        _plain = !_symmetric && _lightWalls;
        if (!HasCone) return;
        if (!float.IsFinite(ConeFacingDegrees) || !(ConeSpanDegrees >= 0))
            throw new ArgumentOutOfRangeException(nameof(ConeSpanDegrees), $"A cone needs a finite facing and a span of 0 to 360 degrees, not {ConeFacingDegrees} and {ConeSpanDegrees}.");
        double facing = ConeFacingDegrees * Math.PI / 180;
        (_coneX, _coneY) = (Math.Cos(facing), Math.Sin(facing));
        _coneCos = Math.Cos(ConeSpanDegrees * Math.PI / 360);
    }

    /// <summary>The square of the shape's distance for cell m of row r (m ≤ r within an octant).</summary>
    long Distance2(int minor, int row) => _shape switch
    {
        RangeShape.Square => (long)Math.Max(minor, row) * Math.Max(minor, row),
        RangeShape.Diamond => ((long)minor + row) * ((long)minor + row),
        _ => (long)minor * minor + (long)row * row,
    };

    /// <summary>The shape's distance of an offset, for deciding whether any cell of the grid is in range at all.</summary>
    internal static double Metric(RangeShape shape, double dx, double dy) => shape switch
    {
        RangeShape.Square => Math.Max(Math.Abs(dx), Math.Abs(dy)),
        RangeShape.Diamond => Math.Abs(dx) + Math.Abs(dy),
        _ => Math.Sqrt(dx * dx + dy * dy),
    };

    /// <summary>The cells of a row under one interval, lit by the sight model and the wall setting.</summary>
    void LightByModel(in OctantRow line, SlopeInterval open, int first, int end, int throughNeighbour)
    {
        for (int m = first; m < end; m++)
        {
            bool anyPointSeen = m < throughNeighbour || !IsBlocked(in line, m - 1);
            bool lit = IsBlocked(in line, m) ? _lightWalls && anyPointSeen
                : !_symmetric ? anyPointSeen
                : m < line.Row && CentreInside(open, m, line.Row);
            if (lit) Light(in line, m, m + 1);
        }
    }

    /// <summary>Whether the centre of cell m of row r lies strictly inside the interval; slope 0 stays open while no
    /// cell on the axis has blocked, as the interval's start is then the octant's own edge.</summary>
    static bool CentreInside(SlopeInterval open, int minor, int row) =>
        minor == 0 ? open.StartNum == 0 : minor * open.StartDen > open.StartNum * row && minor * open.EndDen < open.EndNum * row;

    /// <summary>Lights the open diagonal cells whose centre ray touches no blocked square: it passes through the
    /// diagonal cells and touches, at their shared corners, the two cells beside each step.</summary>
    void LightDiagonals()
    {
        for (int d = 0; d < 4; d++)
        {
            int sx = d % 2 == 0 ? 1 : -1, sy = d < 2 ? 1 : -1;
            bool clear = !Blocked(0, sy) && !Blocked(sx, 0);
            for (int k = 1; k <= _radius && clear && _fade.Reaches(Distance2(k, k)); k++)
            {
                if (!Blocked(k * sx, k * sy)) _window.Raise(_originX + k * sx, _originY + k * sy, _fade.Seen(Distance2(k, k)));
                clear = !Blocked(k * sx, k * sy) && !Blocked(k * sx, (k + 1) * sy) && !Blocked((k + 1) * sx, k * sy);
            }
        }
    }

    /// <summary>Whether the cell at offset (dx, dy) from the origin blocks; cells off the grid never do.</summary>
    bool Blocked(int dx, int dy)
    {
        int x = _originX + dx, y = _originY + dy;
        return (uint)x < (uint)_gridWidth && (uint)y < (uint)_gridHeight && _mask[y * _gridWidth + x] >= 0x8000;
    }

    /// <summary>Puts out every cell of the window whose centre lies outside the cone.</summary>
    void KeepCone()
    {
        var cells = _window.Cells;
        for (int y = 0; y < _window.Height; y++)
        {
            int dy = _window.MinY + y - _originY;
            for (int x = 0; x < _window.Width; x++)
            {
                int dx = _window.MinX + x - _originX;
                ref byte cell = ref cells[y * _window.Width + x];
                if (cell != 0 && (dx != 0 || dy != 0) && dx * _coneX + dy * _coneY < Math.Sqrt((double)dx * dx + (double)dy * dy) * _coneCos) cell = 0;
            }
        }
    }
}
