using System.Numerics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>One renderer the dark shows only in the torch's sight, with the mark an enemy leaves where last seen.</summary>
public readonly record struct DarkShown(MeshRenderer Renderer, DarkKind Kind, LastSeenMark? Mark, bool WasSeen = false, Vector3 SeenAt = default)
{
    /// <summary>How the dark treats a renderer of this model: chests, their markers and traps are mapped; mummies,
    /// scarabs and a scarab's sand are enemies.</summary>
    public static DarkKind KindOf(string model) => model switch
    {
        "Chest" or "ChestMarker" or "Trap" => DarkKind.Mapped,
        "Mummy" or "Scarab" or "SandBump" => DarkKind.Enemy,
        _ => DarkKind.None,
    };

    /// <summary>Shows or hides the renderer for this frame and moves its mark; returns the state for the next frame.</summary>
    public DarkShown Update(DarkTomb tomb, bool preview, float now, float fadeSeconds)
    {
        if (Renderer.IsDestroyed)
        {
            Mark?.Clear();
            return this with { WasSeen = false };
        }
        bool seen = !preview && Renderer.SceneObject.ActiveInHierarchy && tomb.Sees(Renderer.Transform.Position);
        bool show = preview ? Kind == DarkKind.Mapped : seen;
        if (Renderer.Enabled != show) Renderer.Enabled = show;
        if (Mark != null)
        {
            if (seen) Mark.Clear();
            else if (WasSeen && Renderer.SceneObject.ActiveInHierarchy) Mark.Leave(SeenAt, now);
            Mark.Fade(now, fadeSeconds);
        }
        return this with { WasSeen = seen, SeenAt = seen ? Renderer.Transform.Position : SeenAt };
    }
}
