using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>Draws a primitive shape (or a named model) with a material.</summary>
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
