using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>The exit: a stone gate about 2 wide and 2.6 tall, base at the origin, across the X axis; its slab is sunk and its ankh glows once the door is open.</summary>
public sealed class ExitDoorFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Box(new Vector3(-0.85f, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.45f), Palette.SandstoneLight);
        parts.Box(new Vector3(0.85f, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.45f), Palette.SandstoneLight);
        parts.Box(new Vector3(0, 2.35f, 0), new Vector3(2.1f, 0.3f, 0.55f), Palette.SandstoneLight);
        parts.Box(new Vector3(0, 2.52f, 0), new Vector3(1.7f, 0.06f, 0.5f), Palette.Gold);
        float slab = pose.Open ? -1.9f : 0f;
        parts.Box(new Vector3(0, 1.0f + slab, 0), new Vector3(1.4f, 2.0f, 0.18f), Palette.SandstoneDark);
        var glow = pose.Open ? new Color(0.9f, 0.7f, 0.2f) : Palette.None;
        parts.Box(new Vector3(0, 2.2f, 0.28f), new Vector3(0.08f, 0.3f, 0.03f), Palette.Gold, glow);
        parts.Box(new Vector3(0, 2.28f, 0.28f), new Vector3(0.24f, 0.06f, 0.03f), Palette.Gold, glow);
        parts.Add(Platform.Rendering.PrimitiveShape.Cylinder, new Vector3(0, 2.42f, 0.28f), new Vector3(0.14f, 0.015f, 0.14f), new Vector3(90, 0, 0), Palette.Gold, glow);
    }
}
