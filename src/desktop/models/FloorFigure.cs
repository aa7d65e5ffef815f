using System.Numerics;

namespace Sandcrypt.Desktop.Models;

/// <summary>A floor flagstone over the unit square (scaled by its object) with its top at the origin; the narrow gaps between
/// stones show the dark below as grout, which costs no extra drawing.</summary>
public sealed class FloorFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Box(new Vector3(0, -0.25f, 0), new Vector3(0.96f, 0.5f, 0.96f), Palette.FloorStone);
    }
}
