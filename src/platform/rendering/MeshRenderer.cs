using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>Draws a primitive shape (or a named model) with a material.</summary>
/// <remarks>Model names the desktop host builds from primitives, posed from the object's <c>Animator</c> state
/// (states of the controllers in assets/animators):
/// "Warrior" (Idle, Walk, Take, Death; feet at the origin, about 1.5 tall, facing +Z),
/// "Mummy" (Idle, Walk, Catch; eyes glow while the material has "_EMISSION"),
/// "Scarab" (Buried, Awakening, Idle, Walk; glows with "_EMISSION"),
/// "Chest" (Idle, Appearance, Open), "ChestMarker" (Hidden, Appearance, Shown), "Trap" (Closed, Open; one unit square, top at the origin),
/// "ExitDoor" (shown open while its object's BoxCollider is a trigger), "TapToPlayFog" (Idle, Diffusion),
/// "Wall" (the unit cube), "Floor" (the unit square, top at the origin), "Torch", "SandBump".
/// The object's scale sizes the model and the material's alpha fades it; a model keeps its own colours.</remarks>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;

    /// <summary>A named procedural model the host builds ("Warrior", "Mummy", …); empty draws <see cref="Shape"/>.</summary>
    public string Model = "";

    public Material? SharedMaterial;

    [NonSerialized] Material? _instance;

    /// <summary>This renderer's own material: a copy of the shared one made on first access.</summary>
    public Material Material
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = SharedMaterial != null ? new Material(SharedMaterial) : new Material();
            SharedMaterial = _instance;
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }
}
