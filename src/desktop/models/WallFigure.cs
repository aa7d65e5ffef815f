using System.Numerics;

namespace Sandcrypt.Desktop.Models;

/// <summary>A sandstone block filling the unit cube around the origin (scaled by its object), with a worn lighter cap.</summary>
/// <remarks>Blocks stand side by side, so the cap sits on top rather than overhanging: overlapping coplanar caps would flicker.</remarks>
public sealed class WallFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Box(Vector3.Zero, Vector3.One, Palette.Sandstone);
        parts.Box(new Vector3(0, 0.52f, 0), new Vector3(1f, 0.04f, 1f), Palette.WallTop);
    }
}
