using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>Per-world list of development lines drawn over the scene; it holds only the latest frame's lines.</summary>
public sealed class DebugLines
{
    static readonly DebugLine[] None = Array.Empty<DebugLine>();

    readonly Time _time;
    readonly List<DebugLine> _lines = new();
    int _frame = -1;

    public DebugLines(Time time) => _time = time;

    /// <summary>The world's debug-line service, installed on first use.</summary>
    public static DebugLines Of(World world)
    {
        var lines = world.Services.Get<DebugLines>();
        if (lines != null) return lines;
        lines = new DebugLines(world.Time);
        world.Services.Set(lines);
        return lines;
    }

    /// <summary>Lines added during the frame now running or, between frames, the one just finished.</summary>
    public IReadOnlyList<DebugLine> Lines => _frame >= _time.FrameCount - 1 ? _lines : None;

    /// <summary>Adds a line for this frame; lines of earlier frames are dropped.</summary>
    public void Add(Vector3 from, Vector3 to, Color color)
    {
        if (_frame != _time.FrameCount)
        {
            _lines.Clear();
            _frame = _time.FrameCount;
        }
        _lines.Add(new DebugLine(from, to, color));
    }
}
