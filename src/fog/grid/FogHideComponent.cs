using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid;

/// <summary>Hides renderers and objects while its own object stands in the grid fog, checking ten times a second.</summary>
/// <remarks>The check runs on the component's repeating call, which goes on while the object is inactive, so an object
/// that lists itself reappears when the fog clears. Without a fog manager nothing is switched.</remarks>
public sealed class FogHideComponent : Component
{
    public const float CheckInterval = 0.1f;

    public MeshRenderer[] m_RenderersToHide = [];
    public SceneObject[] m_GameObjectsToHide = [];

    protected override void OnStart() => Repeat(CheckIfInFog, CheckInterval, CheckInterval);

    void CheckIfInFog()
    {
        var manager = FogOfWarManager.INSTANCE;
        if (manager == null) return;
        bool inFog = manager.IsPositionInFog(Transform.Position);
        foreach (var renderer in m_RenderersToHide) renderer.Enabled = !inFog;
        foreach (var hidden in m_GameObjectsToHide) hidden.SetActive(!inFog);
    }
}
