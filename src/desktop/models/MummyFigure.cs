/*
 * Redraws the mummy on each Build in two stages: the state name picks a few angles in degrees,
 * then shared drawing code applies them. The legs hang from their own hip joints, while torso,
 * head and arms share one frame at the waist, so lean and sway move the upper body and leave the
 * legs alone. Each Push has to meet its Pop, or later parts would inherit the wrong joint.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A bandaged mummy, about 1.7 tall, facing +Z: shambles ("Walk") with arms out, stands ("Idle"), starts with arms up on seeing the warrior ("Alert") and lunges to grab ("Catch"); its eyes glow when the object's glow is on.</summary>
public sealed class MummyFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        float legSwing = 0, arms = 10f, sway = 0, lean = 0, grab = 0;
        if (pose.Is("Walk"))
        {
            float phase = pose.Cycle(1.1f);
            legSwing = 20f * MathF.Sin(phase);
            // The arms bob twice per stride, between -85 and -75 degrees; negative pitch lifts a
            // hanging arm toward +Z.
            arms = -80f + 5f * MathF.Sin(phase * 2f);
            sway = 5f * MathF.Sin(phase);
        }
        else if (pose.Is("Alert"))
        {
            // Thrown up at once, settling toward the shamble's reach by the end.
            float start = 1f - Ease.Out(pose.Progress);
            // With start at 1 the arms are at -165, almost overhead, and the body tips back 14
            // degrees; at 0 the arms rest at -80, the middle of the Walk reach.
            arms = -80f - 85f * start;
            lean = -14f * start;
            grab = -10f * start;
        }
        else if (pose.Is("Catch"))
        {
            float phase = pose.Cycle(0.8f);
            arms = -95f + 15f * MathF.Sin(phase);
            // The shifted sine stays between 0 and 12, so the arms turn one way and back without
            // crossing straight ahead.
            grab = 12f * (0.5f + 0.5f * MathF.Sin(phase));
            lean = 18f;
        }
        else
        {
            sway = 2f * MathF.Sin(pose.Clock * 1.3f);
        }
        var eyes = pose.Glow ? Palette.EyeGlow : new Color(0.1f, 0.3f, 0.15f);
        var eyeGlow = pose.Glow ? Palette.EyeGlow : Palette.None;

        for (int side = -1; side <= 1; side += 2)
        {
            // Multiplying by side puts the legs in opposite phase; a 0.8 leg hung from 0.82 clears
            // the floor by 0.02.
            parts.Push(new Vector3(0.13f * side, 0.82f, 0), new Vector3(legSwing * side, 0, 0));
            parts.Box(new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.8f, 0.22f), Palette.Linen);
            parts.Box(new Vector3(0, -0.25f, 0), new Vector3(0.22f, 0.05f, 0.24f), Palette.LinenDark);
            parts.Box(new Vector3(0, -0.55f, 0), new Vector3(0.22f, 0.05f, 0.24f), Palette.LinenDark);
            parts.Pop();
        }
        parts.Push(new Vector3(0, 0.84f, 0), new Vector3(lean, 0, sway));
        parts.Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.62f, 0.3f), Palette.Linen);
        for (int band = 0; band < 4; band++)
            parts.Box(new Vector3(0, 0.08f + band * 0.15f, 0), new Vector3(0.52f, 0.045f, 0.32f), band % 2 == 0 ? Palette.LinenDark : Palette.Sand, default);
        parts.Ball(new Vector3(0, 0.8f, 0.01f), new Vector3(0.32f, 0.36f, 0.32f), Palette.Linen);
        parts.Box(new Vector3(0, 0.78f, 0.01f), new Vector3(0.34f, 0.05f, 0.34f), Palette.LinenDark);
        parts.Ball(new Vector3(-0.07f, 0.84f, 0.15f), new Vector3(0.07f, 0.05f, 0.04f), eyes, eyeGlow);
        parts.Ball(new Vector3(0.07f, 0.84f, 0.15f), new Vector3(0.07f, 0.05f, 0.04f), eyes, eyeGlow);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Push(new Vector3(0.32f * side, 0.55f, 0), new Vector3(arms, grab * side, -4f * side));
            parts.Box(new Vector3(0, -0.28f, 0), new Vector3(0.14f, 0.58f, 0.15f), Palette.Linen);
            parts.Box(new Vector3(0, -0.2f, 0), new Vector3(0.16f, 0.04f, 0.17f), Palette.LinenDark);
            parts.Box(new Vector3(0, -0.6f, 0), new Vector3(0.11f, 0.08f, 0.12f), Palette.LinenDark);
            parts.Pop();
        }
        parts.Pop();
    }
}
