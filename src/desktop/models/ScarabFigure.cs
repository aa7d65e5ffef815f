/*
 * Poses the beetle in one pass: the state sets rise, shake, bob and leg rhythm, then one body
 * frame carries the shell, head and eyes, with each leg in a nested frame of its own. While buried
 * it draws nothing. On awakening, SandBurst runs before the body frame is pushed, so the ring of
 * sand stays centred on the origin while the beetle climbs and shakes.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A tomb beetle, about 0.7 long, facing +Z: hidden while "Buried", bursts out of the sand ("Awakening"), waits ("Idle") and scuttles ("Walk").</summary>
public sealed class ScarabFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        if (pose.Is("Buried")) return;
        float rise = 0, shake = 0, legPhase = 0, legAmp = 6f, bob = 0;
        if (pose.Is("Awakening"))
        {
            float t = Ease.Within(pose.Progress, 0.7f);
            // OutBack runs past 1 before settling, so the beetle pops slightly above its resting
            // height; from 0 its centre starts at 0.16 - 0.35 = -0.19.
            rise = -0.35f * (1f - Ease.OutBack(t));
            shake = 12f * (1f - t) * MathF.Sin(pose.StateTime * 40f);
            SandBurst(pose, parts);
        }
        else if (pose.Is("Walk"))
        {
            legPhase = pose.Cycle(0.35f);
            legAmp = 30f;
            bob = 0.02f * MathF.Abs(MathF.Sin(legPhase * 2f));
        }
        else
        {
            legPhase = pose.Clock * 3f;
        }
        var eyes = pose.Glow ? Palette.Crimson : Palette.Pit;
        var eyeGlow = pose.Glow ? new Color(1f, 0.25f, 0.1f) : Palette.None;
        var seam = pose.Glow ? new Color(0.6f, 0.45f, 0.1f) : Palette.None;

        parts.Push(new Vector3(0, 0.16f + rise + bob, 0), new Vector3(0, shake, 0));
        parts.Ball(Vector3.Zero, new Vector3(0.46f, 0.24f, 0.58f), Palette.Shell);
        parts.Box(new Vector3(0, 0.1f, -0.02f), new Vector3(0.02f, 0.04f, 0.5f), Palette.Gold, seam);
        parts.Ball(new Vector3(0, 0.0f, 0.3f), new Vector3(0.24f, 0.15f, 0.18f), Palette.Pit);
        parts.Ball(new Vector3(-0.07f, 0.04f, 0.37f), new Vector3(0.05f, 0.05f, 0.05f), eyes, eyeGlow);
        parts.Ball(new Vector3(0.07f, 0.04f, 0.37f), new Vector3(0.05f, 0.05f, 0.05f), eyes, eyeGlow);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Box(new Vector3(0.06f * side, -0.02f, 0.42f), new Vector3(0.03f, 0.03f, 0.12f), Palette.Pit, default);
            for (int leg = 0; leg < 3; leg++)
            {
                // Steps of 2.1 radians set the three legs about a third of a cycle apart, and the
                // added PI puts the two sides in opposite phase.
                float swing = legAmp * MathF.Sin(legPhase + leg * 2.1f + (side > 0 ? MathF.PI : 0));
                parts.Push(new Vector3(0.2f * side, -0.04f, 0.16f - leg * 0.16f), new Vector3(0, swing, 28f * side));
                parts.Box(new Vector3(0.12f * side, 0, 0), new Vector3(0.24f, 0.03f, 0.03f), Palette.Pit);
                parts.Pop();
            }
        }
        parts.Pop();
    }

    static void SandBurst(in FigurePose pose, FigureBuilder parts)
    {
        float t = Ease.Out(Ease.Within(pose.Progress, 0.8f));
        // The grains shrink to size 0 as t reaches 1, so nothing is left to draw.
        if (t >= 1f) return;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            float reach = 0.2f + 0.5f * t;
            // Half a sine wave: 0 at the start, 0.5 at t = 0.5, and 0 again at the end.
            float height = 0.5f * MathF.Sin(t * MathF.PI);
            float size = 0.12f * (1f - t);
            parts.Ball(new Vector3(MathF.Cos(angle) * reach, height, MathF.Sin(angle) * reach), new Vector3(size), Palette.Sand);
        }
    }
}
