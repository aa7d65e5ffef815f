using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>For each row of the fog texture, the columns a pass must write: those its windows cover, and those the
/// previous pass covered, which must go back to fog.</summary>
/// <remarks>After every pass all texels outside its windows hold fog, so the next pass need not touch them. A pass into
/// another texture, or with other group counts, writes every texel.</remarks>
internal sealed class FogRowSpans
{
    int[] _from = [];
    int[] _to = [];
    int[] _previousFrom = [];
    int[] _previousTo = [];
    GpuTexture? _texture;
    GroupCounts _groups;
    bool _whole;

    public void Begin(GpuTexture result, GroupCounts groups, List<CellWindow> windows, int count)
    {
        (_from, _previousFrom) = (_previousFrom, _from);
        (_to, _previousTo) = (_previousTo, _to);
        _whole = !ReferenceEquals(result, _texture) || groups != _groups || _from.Length != result.Height;
        _texture = result;
        _groups = groups;
        if (_from.Length != result.Height)
        {
            _from = new int[result.Height];
            _to = new int[result.Height];
        }
        Array.Fill(_from, int.MaxValue);
        Array.Fill(_to, -1);
        for (int i = 0; i < count; i++) Cover(windows[i]);
    }

    /// <summary>The columns of row <paramref name="y"/> to write, first to last; empty when last is below first.</summary>
    public (int First, int Last) Row(int y, int columns)
    {
        if (_whole) return (0, columns - 1);
        int first = Math.Min(_from[y], _previousFrom[y]), last = Math.Max(_to[y], _previousTo[y]);
        return (Math.Max(first, 0), Math.Min(last, columns - 1));
    }

    void Cover(CellWindow window)
    {
        if (window.IsEmpty) return;
        int last = window.MinX + window.Width - 1;
        for (int y = window.MinY; y < window.MinY + window.Height; y++)
        {
            _from[y] = Math.Min(_from[y], window.MinX);
            _to[y] = Math.Max(_to[y], last);
        }
    }
}
