using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSFogOfWar": which grid cells the vision points see past the blocked cells of "CollisionMask".</summary>
/// <remarks>Before the groups run, each point casts its light into a window of its own; then what the previous pass's
/// windows lit goes back to fog and every texel under this pass's windows rises to the brightest of them. The rest of
/// "Result" is fog already. Little sight is cast and composed on the calling thread; much is cast in parallel, and
/// the group rows compose it.</remarks>
internal sealed class FogOfWarKernel : ComputeKernel
{
    readonly List<CellWindow> _windows = new();
    readonly List<Shadowcaster> _casters = new();
    readonly FogCoverage _coverage = new();
    const long ParallelCastCells = 1 << 17;
    const uint Fog = 0xFF000000u;

    readonly Action<int, int> _castRange;
    int _activeWindows;
    VisionPoint[] _points = [];
    ReadOnlyMemory<ushort> _maskCells;
    CastSetting _cast;
    bool _composed;

    public FogOfWarKernel() : base(GridFogPrograms.FogOfWarKernel, 8, 8) => _castRange = CastRange;

    protected override void BeginDispatch(KernelContext context)
    {
        var result = context.Texture("Result");
        var mask = context.Texture("CollisionMask");
        var buffer = context.Buffer("VisionPoints");
        int count = Math.Clamp(context.Int("VisionPointCount"), 0, buffer.Count);
        var size = context.Vector("Size");
        _maskCells = MaskCells(mask, result);
        _cast = new CastSetting(context.Float("CellSize"), context.Vector("WorldPosition"), (int)size.X / 2, (int)size.Y / 2, result.Width, result.Height);
        Grow(count);
        _activeWindows = count;
        if (_points.Length < count) _points = new VisionPoint[count];
        MemoryMarshal.Cast<byte, VisionPoint>(buffer.Data)[..count].CopyTo(_points);
        // Waking the workers costs more than a few casts take, so only much sight is spread over them; little sight is
        // also composed here, leaving the group rows nothing to do.
        _composed = CellsInReach(count) <= ParallelCastCells;
        if (_composed) CastRange(0, count);
        else context.Device.For(count, _castRange);
        _coverage.Begin(result, context.Groups, _windows, count);
        if (_composed) Compose(result, Columns(context, result), 0, Math.Min(context.Groups.Y * GroupSizeY, result.Height));
    }

    void CastRange(int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            var window = _windows[i];
            var (column, row, rangeCells) = Place(_points[i]);
            int reach = (int)MathF.Ceiling(rangeCells);
            window.Reset(Math.Max(column - reach, 0), Math.Max(row - reach, 0),
                Math.Min(column + reach, _cast.Width - 1), Math.Min(row + reach, _cast.Height - 1));
            if (!window.IsEmpty && rangeCells > 0)
                _casters[i].Cast(_maskCells, _cast.Width, _cast.Height, column, row, rangeCells, window);
        }
    }

    /// <summary>The point's cell and its range in cells, cut down to what can light anything on the grid.</summary>
    (int Column, int Row, float RangeCells) Place(VisionPoint p)
    {
        int column = (int)((p.m_Position.X - _cast.Centre.X + _cast.HalfWidth) / _cast.CellSize);
        int row = (int)((p.m_Position.Z - _cast.Centre.Z + _cast.HalfHeight) / _cast.CellSize);
        return (column, row, MathF.Min(p.m_Range / _cast.CellSize, FarthestCorner(column, row, _cast.Width, _cast.Height) + 1));
    }

    /// <summary>Cells of the squares around the points that their casts may scan.</summary>
    long CellsInReach(int count)
    {
        long cells = 0;
        for (int i = 0; i < count; i++)
        {
            long side = 2L * (long)MathF.Ceiling(Place(_points[i]).RangeCells) + 1;
            cells += side * side;
        }
        return cells;
    }

    protected override bool HasGroupWork => !_composed;

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var result = context.Texture("Result");
        Compose(result, Columns(context, result), firstGroupY * GroupSizeY, Math.Min(endGroupY * GroupSizeY, result.Height));
    }

    int Columns(KernelContext context, GpuTexture result) => Math.Min(context.Groups.X * GroupSizeX, result.Width);

    /// <summary>Rows firstRow to endRow (exclusive) of "Result": the previous pass's windows back to fog, then this
    /// pass's windows over them.</summary>
    void Compose(GpuTexture result, int columns, int firstRow, int endRow)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(result.Bytes);
        if (_coverage.Whole)
            for (int y = firstRow; y < endRow; y++) texels.Slice(y * result.Width, columns).Fill(Fog);
        else
            foreach (var r in _coverage.Previous)
                for (int y = Math.Max(r.Y, firstRow); y < Math.Min(r.Y + r.Height, endRow); y++)
                    if (r.X < columns) texels.Slice(y * result.Width + r.X, Math.Min(r.Width, columns - r.X)).Fill(Fog);
        for (int w = 0; w < _activeWindows; w++)
        {
            var window = _windows[w];
            if (window.IsEmpty || window.MinX >= columns) continue;
            int width = Math.Min(window.Width, columns - window.MinX);
            for (int y = Math.Max(window.MinY, firstRow); y < Math.Min(window.MinY + window.Height, endRow); y++)
                FogDisplay.Brighten(window.Row(y)[..width], texels.Slice(y * result.Width + window.MinX, width));
        }
    }

    /// <summary>A range beyond this lights nothing more, so larger ones are cut down to it.</summary>
    static float FarthestCorner(int column, int row, int width, int height)
    {
        float dx = Math.Max(Math.Abs(column), Math.Abs(width - 1 - column));
        float dy = Math.Max(Math.Abs(row), Math.Abs(height - 1 - row));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The mask's cells; the mask must be one 16-bit channel of the grid's size.</summary>
    static ReadOnlyMemory<ushort> MaskCells(GpuTexture mask, GpuTexture result)
    {
        if (mask.Format != GpuTextureFormat.R16 || mask.Width != result.Width || mask.Height != result.Height)
            throw new InvalidOperationException($"CSFogOfWar needs a one-channel 16-bit CollisionMask of {result.Width} × {result.Height}, not {mask}.");
        return mask.WordMemory;
    }

    /// <summary>Where this dispatch's grid lies in the world, and its size in cells.</summary>
    readonly record struct CastSetting(float CellSize, Vector4 Centre, float HalfWidth, float HalfHeight, int Width, int Height);

    void Grow(int count)
    {
        while (_windows.Count < count)
        {
            _windows.Add(new CellWindow());
            _casters.Add(new Shadowcaster());
        }
    }
}
