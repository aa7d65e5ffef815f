using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The rectangles of cells that the fog pass wrote last time, which must go back to fog before this pass's
/// windows are laid over them.</summary>
/// <remarks>After every pass all texels outside its windows hold fog, so the next pass need not touch them. A pass into
/// another texture, or with other group counts, writes every texel.</remarks>
internal sealed class FogCoverage
{
    CellRect[] _previous = [];
    CellRect[] _current = [];
    int _previousCount;
    int _currentCount;
    GpuTexture? _texture;
    GroupCounts _groups;

    /// <summary>Whether this pass must write every texel, not knowing what the texture holds.</summary>
    public bool Whole { get; private set; }

    /// <summary>What the previous pass wrote.</summary>
    public ReadOnlySpan<CellRect> Previous => _previous.AsSpan(0, _previousCount);

    public void Begin(GpuTexture result, GroupCounts groups, List<CellWindow> windows, int count)
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        Whole = !ReferenceEquals(result, _texture) || groups != _groups;
        _texture = result;
        _groups = groups;
        if (_current.Length < count) _current = new CellRect[Math.Max(count, 2 * _current.Length)];
        _currentCount = 0;
        for (int i = 0; i < count; i++)
        {
            var w = windows[i];
            if (!w.IsEmpty) _current[_currentCount++] = new CellRect(w.MinX, w.MinY, w.Width, w.Height);
        }
    }
}
