using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Enemies;

/// <summary>Glow switch on a shared material asset: every object drawn with it changes together.</summary>
public sealed class DublicateAndMeshRen : Component
{
    public Material? _material;

    public void SetEmissionColor() => _material!.EnableKeyword(Material.EmissionKeyword);

    public void DisableEmissionColor() => _material!.DisableKeyword(Material.EmissionKeyword);
}
