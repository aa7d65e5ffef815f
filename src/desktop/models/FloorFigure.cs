using System.Numerics;

namespace Sandcrypt.Desktop.Models;

/// <summary>A floor flagstone over the unit square (scaled by its object) with its top at the origin, set in dark grout.</summary>
public sealed class FloorFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Box(new Vector3(0, -0.06f, 0), new Vector3(1f, 0.1f, 1f), Palette.SandstoneDark);
        parts.Box(new Vector3(0, -0.04f, 0), new Vector3(0.94f, 0.08f, 0.94f), Palette.Sand);
    }
}
