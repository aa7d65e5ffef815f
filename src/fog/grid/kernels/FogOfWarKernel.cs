using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSFogOfWar": which grid cells the vision points see past the blocked cells of "CollisionMask".</summary>
/// <remarks>Before the groups run, each point casts its light into a window of its own (points in parallel); each group
/// row then takes, cell by cell, the brightest window over it. Cells no point sees are written as fog; only the columns
/// that this pass's or the previous pass's windows cover are written, the rest of "Result" being fog already.</remarks>
internal sealed class FogOfWarKernel() : ComputeKernel(GridFogPrograms.FogOfWarKernel, 8, 8)
{
    readonly List<CellWindow> _windows = new();
    readonly List<Shadowcaster> _casters = new();
    readonly FogRowSpans _spans = new();
    int _activeWindows;
    VisionPoint[] _points = [];

    protected override void BeginDispatch(KernelContext context)
    {
        var result = context.Texture("Result");
        var mask = context.Texture("CollisionMask");
        var buffer = context.Buffer("VisionPoints");
        int count = Math.Clamp(context.Int("VisionPointCount"), 0, buffer.Count);
        float cellSize = context.Float("CellSize");
        var centre = context.Vector("WorldPosition");
        var size = context.Vector("Size");
        float halfWidth = (int)size.X / 2;
        float halfHeight = (int)size.Y / 2;
        Grow(count);
        _activeWindows = count;
        var maskCells = MaskCells(mask, result);
        if (_points.Length < count) _points = new VisionPoint[count];
        MemoryMarshal.Cast<byte, VisionPoint>(buffer.Data)[..count].CopyTo(_points);
        var points = _points;
        context.Device.For(count, (first, end) =>
        {
            for (int i = first; i < end; i++)
            {
                var p = points[i];
                int column = (int)((p.m_Position.X - centre.X + halfWidth) / cellSize);
                int row = (int)((p.m_Position.Z - centre.Z + halfHeight) / cellSize);
                float rangeCells = MathF.Min(p.m_Range / cellSize, FarthestCorner(column, row, result.Width, result.Height) + 1);
                int reach = (int)MathF.Ceiling(rangeCells);
                var window = _windows[i];
                window.Reset(Math.Max(column - reach, 0), Math.Max(row - reach, 0),
                    Math.Min(column + reach, result.Width - 1), Math.Min(row + reach, result.Height - 1));
                if (!window.IsEmpty && rangeCells > 0)
                    _casters[i].Cast(maskCells, result.Width, result.Height, column, row, rangeCells, window);
            }
        });
        _spans.Begin(result, context.Groups, _windows, count);
    }

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var result = context.Texture("Result");
        int columns = Math.Min(context.Groups.X * GroupSizeX, result.Width);
        int endRow = Math.Min(endGroupY * GroupSizeY, result.Height);
        Span<byte> seen = columns <= 4096 ? stackalloc byte[columns] : new byte[columns];
        var texels = MemoryMarshal.Cast<byte, uint>(result.Bytes);
        for (int y = firstGroupY * GroupSizeY; y < endRow; y++)
        {
            var (first, last) = _spans.Row(y, columns);
            if (last < first) continue;
            seen[first..(last + 1)].Clear();
            for (int w = 0; w < _activeWindows; w++) Brighten(_windows[w], y, seen);
            WriteGrey(seen[first..(last + 1)], texels.Slice(y * result.Width + first, last - first + 1));
        }
    }

    /// <summary>Each cell's sight into red, green and blue, with alpha 1.</summary>
    static void WriteGrey(ReadOnlySpan<byte> seen, Span<uint> row)
    {
        int x = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var grey = new Vector<uint>(0x010101u);
            var alpha = new Vector<uint>(0xFF000000u);
            int lanes = Vector<uint>.Count;
            for (; x <= row.Length - Vector<byte>.Count; x += Vector<byte>.Count)
            {
                Vector.Widen(new Vector<byte>(seen[x..]), out var low, out var high);
                Vector.Widen(low, out var a, out var b);
                Vector.Widen(high, out var c, out var d);
                (a * grey | alpha).CopyTo(row[x..]);
                (b * grey | alpha).CopyTo(row[(x + lanes)..]);
                (c * grey | alpha).CopyTo(row[(x + 2 * lanes)..]);
                (d * grey | alpha).CopyTo(row[(x + 3 * lanes)..]);
            }
        }
        for (; x < row.Length; x++) row[x] = seen[x] * 0x010101u | 0xFF000000u;
    }

    /// <summary>A range beyond this lights nothing more, so larger ones are cut down to it.</summary>
    static float FarthestCorner(int column, int row, int width, int height)
    {
        float dx = Math.Max(Math.Abs(column), Math.Abs(width - 1 - column));
        float dy = Math.Max(Math.Abs(row), Math.Abs(height - 1 - row));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static void Brighten(CellWindow window, int y, Span<byte> seen)
    {
        if (window.IsEmpty || y < window.MinY || y >= window.MinY + window.Height || window.MinX >= seen.Length) return;
        var cells = window.Row(y);
        int length = Math.Min(cells.Length, seen.Length - window.MinX);
        var target = seen.Slice(window.MinX, length);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= length - Vector<byte>.Count; i += Vector<byte>.Count)
                Vector.Max(new Vector<byte>(cells[i..]), new Vector<byte>(target[i..])).CopyTo(target[i..]);
        }
        for (; i < length; i++) if (cells[i] > target[i]) target[i] = cells[i];
    }

    /// <summary>The mask's cells; the mask must be one 16-bit channel of the grid's size.</summary>
    static ReadOnlyMemory<ushort> MaskCells(GpuTexture mask, GpuTexture result)
    {
        if (mask.Format != GpuTextureFormat.R16 || mask.Width != result.Width || mask.Height != result.Height)
            throw new InvalidOperationException($"CSFogOfWar needs a one-channel 16-bit CollisionMask of {result.Width} × {result.Height}, not {mask}.");
        return mask.WordMemory;
    }

    void Grow(int count)
    {
        while (_windows.Count < count)
        {
            _windows.Add(new CellWindow());
            _casters.Add(new Shadowcaster());
        }
    }
}
