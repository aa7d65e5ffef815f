/*
 * Rebuilds the chest from the pose alone on each call. An outer frame scales the whole model, and
 * one nested in it turns the lid. Both are popped, so the builder's frame ends as it began.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Models;

/// <summary>A gilded wooden chest, about 0.8 wide with its base at the origin: pops up ("Appearance") and swings its lid open on treasure ("Open").</summary>
public sealed class ChestFigure : Figure
{
    public override void Build(in FigurePose pose, FigureBuilder parts)
    {
        float scale = pose.Is("Appearance") ? MathF.Max(0.01f, Ease.OutBack(pose.Progress)) : 1f;
        // The lid moves during the first 60 % of the state and overshoots: progress 0.3 gives
        // about 1.09, or 120 degrees, before it settles at 110.
        float lid = pose.Is("Open") ? Ease.OutBack(Ease.Within(pose.Progress, 0.6f)) : 0f;

        parts.Push(Vector3.Zero, default, scale);
        parts.Box(new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.44f, 0.5f), Palette.Wood);
        parts.Box(new Vector3(0, 0.22f, 0), new Vector3(0.84f, 0.06f, 0.54f), Palette.Gold);
        parts.Box(new Vector3(-0.3f, 0.22f, 0), new Vector3(0.06f, 0.46f, 0.54f), Palette.Gold);
        parts.Box(new Vector3(0.3f, 0.22f, 0), new Vector3(0.06f, 0.46f, 0.54f), Palette.Gold);
        if (lid > 0)
            parts.Ball(new Vector3(0, 0.42f, 0), new Vector3(0.6f, 0.18f, 0.36f), Palette.Gold, Palette.Gold with { A = 1 });
        // The pivot is the body's rear top edge; the lid's parts sit 0.25 forward of it to cover
        // the body when closed.
        parts.Push(new Vector3(0, 0.44f, -0.25f), new Vector3(-110f * lid, 0, 0));
        parts.Box(new Vector3(0, 0.09f, 0.25f), new Vector3(0.82f, 0.18f, 0.52f), Palette.Wood);
        parts.Box(new Vector3(0, 0.09f, 0.25f), new Vector3(0.86f, 0.05f, 0.56f), Palette.Gold);
        parts.Box(new Vector3(0, 0.05f, 0.52f), new Vector3(0.12f, 0.14f, 0.04f), Palette.Gold);
        parts.Pop();
        parts.Pop();
    }
}
