/*
 * Stacks a wooden pole, a bronze cup and two glowing balls; the clock drives just the height of
 * the flame, whatever the state.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A standing torch about 1.4 tall, base at the origin, with a flickering flame.</summary>
public sealed class TorchFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        parts.Rod(new Vector3(0, 0.6f, 0), 0.08f, 1.2f, Palette.Wood);
        parts.Rod(new Vector3(0, 1.22f, 0), 0.22f, 0.12f, Palette.Bronze);
        // Stays between 0.82 and 1.18; mixing two rates, 13 and 29, keeps the beat uneven.
        float flicker = 1f + 0.12f * MathF.Sin(pose.Clock * 13f) + 0.06f * MathF.Sin(pose.Clock * 29f);
        parts.Ball(new Vector3(0, 1.38f, 0), new Vector3(0.18f, 0.3f * flicker, 0.18f), Palette.Flame, new Color(1f, 0.55f, 0.15f));
        parts.Ball(new Vector3(0, 1.34f, 0), new Vector3(0.1f, 0.16f * flicker, 0.1f), Palette.Gold, new Color(1f, 0.9f, 0.5f));
    }
}
