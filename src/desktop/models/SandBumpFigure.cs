using System.Numerics;

namespace Sandcrypt.Desktop.Models;

/// <summary>A low mound of sand over a buried scarab.</summary>
public sealed class SandBumpFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Ball(Vector3.Zero, new Vector3(0.9f, 0.32f, 0.8f), Palette.Sand);
        parts.Ball(new Vector3(0.15f, 0.05f, -0.1f), new Vector3(0.4f, 0.22f, 0.4f), Palette.SandstoneLight);
    }
}
