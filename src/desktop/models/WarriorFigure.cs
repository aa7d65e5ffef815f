/*
 * Turns the state into a few pose values and hands them to helpers that draw the parts. Build
 * nests two frames: the outer one tips the whole figure about its feet, and the inner one, at the
 * waist, carries Body and Arms. Legs is called between the two pushes, so it falls with the figure
 * but ignores lean and bob, and has to be given kneel itself.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>The player's warrior, about 1.5 tall with feet at the origin, facing +Z: runs ("Walk"), idles, kneels to take a chest ("Take") and falls dead ("Death").</summary>
public sealed class WarriorFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        float legSwing = 0, armSwing = 0, bob = 0, kneel = 0, lean = 0, reach = 0, fall = 0;
        if (pose.Is("Walk"))
        {
            float phase = pose.Cycle(0.6f);
            legSwing = 35f * MathF.Sin(phase);
            armSwing = -30f * MathF.Sin(phase);
            bob = 0.05f * MathF.Abs(MathF.Sin(phase));
            lean = 8f;
        }
        else if (pose.Is("Take"))
        {
            // Rises over the first 0.35 of the state, holds at 1, then returns to 0 over the last
            // quarter. Before 0.75 the second Within gets a negative input and has to yield 0, or
            // the kneel would be cut short.
            float k = Ease.InOut(Ease.Within(pose.Progress, 0.35f)) * (1f - Ease.InOut(Ease.Within(pose.Progress - 0.75f, 0.25f)));
            kneel = 0.32f * k;
            lean = 25f * k;
            reach = -75f * k;
        }
        else if (pose.Is("Death"))
        {
            fall = Ease.Out(Ease.Within(pose.Progress, 0.7f));
        }
        else
        {
            bob = 0.015f * MathF.Sin(pose.Clock * 2.2f);
        }

        // Negative pitch about the feet drops him on his back, 5 degrees short of flat.
        parts.Push(Vector3.Zero, new Vector3(-85f * fall, 0, 0));
        Legs(parts, legSwing, kneel);
        // A full kneel lowers the waist from 0.78 to 0.46; Legs lowers the hips by the same 0.32,
        // which keeps them joined.
        parts.Push(new Vector3(0, 0.78f - kneel + bob, 0), new Vector3(lean, 0, 0));
        Body(parts);
        Arms(parts, armSwing, reach);
        parts.Pop();
        parts.Pop();
    }

    static void Legs(FigureBuilder parts, float swing, float kneel)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // At full kneel the +X leg pitches forward 0.32 * 140 = 44.8 degrees and the other
            // about 13.4, so one knee leads.
            parts.Push(new Vector3(0.12f * side, 0.76f - kneel, 0), new Vector3(swing * side - kneel * 140f * (side > 0 ? 1 : 0.3f), 0, 0));
            parts.Box(new Vector3(0, -0.2f, 0), new Vector3(0.18f, 0.42f, 0.2f), Palette.Tunic);
            parts.Box(new Vector3(0, -0.56f, 0.02f), new Vector3(0.16f, 0.36f, 0.18f), Palette.Skin);
            parts.Box(new Vector3(0, -0.73f, 0.06f), new Vector3(0.18f, 0.08f, 0.28f), Palette.Wood);
            parts.Pop();
        }
    }

    static void Body(FigureBuilder parts)
    {
        parts.Box(new Vector3(0, 0.26f, 0), new Vector3(0.46f, 0.52f, 0.28f), Palette.Crimson);
        parts.Box(new Vector3(0, 0.05f, 0), new Vector3(0.48f, 0.09f, 0.3f), Palette.Bronze);
        parts.Box(new Vector3(0, 0.36f, 0.145f), new Vector3(0.3f, 0.22f, 0.02f), Palette.Gold);
        parts.Ball(new Vector3(0, 0.7f, 0), new Vector3(0.3f, 0.32f, 0.3f), Palette.Skin);
        parts.Ball(new Vector3(0, 0.77f, -0.01f), new Vector3(0.34f, 0.24f, 0.34f), Palette.Bronze);
        parts.Box(new Vector3(0, 0.9f, -0.02f), new Vector3(0.05f, 0.1f, 0.3f), Palette.Crimson);
        parts.Box(new Vector3(-0.06f, 0.71f, 0.14f), new Vector3(0.04f, 0.04f, 0.02f), Palette.Pit);
        parts.Box(new Vector3(0.06f, 0.71f, 0.14f), new Vector3(0.04f, 0.04f, 0.02f), Palette.Pit);
    }

    static void Arms(FigureBuilder parts, float swing, float reach)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Swing is mirrored and opposes the leg on the same side, while reach lifts both arms
            // forward together.
            parts.Push(new Vector3(0.3f * side, 0.48f, 0), new Vector3(swing * side + reach, 0, -6f * side));
            parts.Box(new Vector3(0, -0.24f, 0), new Vector3(0.13f, 0.5f, 0.14f), Palette.Skin);
            parts.Box(new Vector3(0, -0.04f, 0), new Vector3(0.16f, 0.14f, 0.17f), Palette.Bronze);
            if (side > 0)
            {
                parts.Box(new Vector3(0, -0.5f, 0.25f), new Vector3(0.05f, 0.05f, 0.55f), Palette.Steel);
                parts.Box(new Vector3(0, -0.5f, 0.0f), new Vector3(0.16f, 0.05f, 0.05f), Palette.Gold);
            }
            else
            {
                // The quarter turn lays the rod's axis along X, making a thin disc 0.42 across
                // that faces sideways.
                parts.Rod(new Vector3(-0.09f, -0.3f, 0.02f), 0.42f, 0.05f, Palette.Bronze, new Vector3(0, 0, 90));
                parts.Ball(new Vector3(-0.12f, -0.3f, 0.02f), new Vector3(0.05f, 0.1f, 0.1f), Palette.Gold);
            }
            parts.Pop();
        }
    }
}
