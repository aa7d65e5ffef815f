using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A bank of dusty fog over a unit square (scaled by its object) that drifts while it waits and thins away on "Diffusion".</summary>
public sealed class TapToPlayFogFigure : Figure
{
    const int Puffs = 24;

    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        float fade = pose.Is("Diffusion") ? Ease.InOut(pose.Progress) : 0f;
        if (fade >= 1f) return;
        for (int i = 0; i < Puffs; i++)
        {
            float x = Hash(i * 3 + 1) - 0.5f, z = Hash(i * 3 + 2) - 0.5f;
            float drift = 0.03f * MathF.Sin(pose.Clock * 0.7f + i);
            float size = (0.25f + 0.2f * Hash(i * 3 + 3)) * (1f + fade * 1.5f);
            var color = Palette.Fog with { A = Palette.Fog.A * (1f - fade) };
            parts.Ball(new Vector3(x + drift, 0.1f + 0.1f * Hash(i + 50), z - drift), new Vector3(size, size * 0.45f, size), color);
        }
    }

    static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
