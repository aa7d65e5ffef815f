using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A glowing gold gem floating over a chest on the map preview: hidden, then grows in ("Appearance"), then bobs and spins.</summary>
public sealed class ChestMarkerFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        if (pose.Is("Hidden")) return;
        float scale = pose.Is("Appearance") ? MathF.Max(0.01f, Ease.OutBack(pose.Progress)) : 1f;
        float bob = 0.12f * MathF.Sin(pose.Clock * 3f);
        float spin = pose.Clock * 90f % 360f;
        parts.Push(new Vector3(0, 1.6f + bob, 0), new Vector3(0, spin, 0), scale);
        parts.Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Palette.Gold, new Color(0.9f, 0.6f, 0.1f));
        parts.Pop();
        parts.Push(new Vector3(0, 1.6f + bob, 0), new Vector3(45, spin, 45), scale);
        parts.Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Palette.Gold, new Color(0.9f, 0.6f, 0.1f));
        parts.Pop();
    }
}
