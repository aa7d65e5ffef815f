using System.Numerics;

namespace Sandcrypt.Desktop.Models;

/// <summary>A pit trap filling one unit square of floor (top at the origin): a cracked slate slab ("Closed") whose halves drop open over a dark pit ("Open").</summary>
public sealed class TrapFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        float open = pose.Is("Open") ? Ease.Out(pose.Progress) : 0f;
        parts.Box(new Vector3(0, -0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f), Palette.Pit);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Push(new Vector3(0.5f * side, 0, 0), new Vector3(0, 0, 95f * open * side));
            parts.Box(new Vector3(-0.25f * side, -0.03f, 0), new Vector3(0.49f, 0.06f, 0.98f), Palette.TrapSlab);
            parts.Box(new Vector3(-0.45f * side, 0.001f, 0), new Vector3(0.02f, 0.002f, 0.9f), Palette.Pit);
            parts.Pop();
        }
    }
}
