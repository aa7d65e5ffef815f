/*
 * Fades the level's lighting frame by frame. ChangeLightIntensityOnStartLevel records each warrior
 * light's brightness as its target, sets it to 0 and starts ChangeLightIntensity, which hides the
 * chest markers and then moves the main light and the warrior's lights by the same step per frame.
 * The component and target arrays run parallel to _lightsOnPlayer, so an index means the same
 * light in all three.
 */
using System.Collections;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Flow;

/// <summary>When play begins, dims the main light towards its target and raises the warrior's lights from dark.</summary>
public sealed class LightController : Component
{
    internal float _speedLightChanging = 0.5f;
    internal SceneObject _mainLight = null!;
    internal SceneObject[] _lightsOnPlayer = Array.Empty<SceneObject>();
    internal InteractiveObjects _interactiveObjects = null!;
    [NonSerialized] internal Light _mainLightComponent = null!;
    [NonSerialized] internal Light[] _lightsOnPlayerComponents = Array.Empty<Light>();
    internal float _mainLightIntensityFinal;
    [NonSerialized] internal float[] _lightsOnPlayerIntensityFinal = Array.Empty<float>();

    /// <summary>Darkens the warrior's lights, keeping their brightness as the target, and starts the fade.</summary>
    public void ChangeLightIntensityOnStartLevel()
    {
        _lightsOnPlayerIntensityFinal = new float[_lightsOnPlayer.Length];
        _lightsOnPlayerComponents = new Light[_lightsOnPlayer.Length];
        _mainLightComponent = _mainLight.GetComponent<Light>()!;
        for (int i = 0; i < _lightsOnPlayer.Length; i++)
        {
            var light = _lightsOnPlayer[i].GetComponent<Light>()!;
            // The brightness must be read before it is set to 0 below, or the target would be 0
            // and the light would stay dark.
            _lightsOnPlayerIntensityFinal[i] = light.Intensity;
            _lightsOnPlayerComponents[i] = light;
            light.Intensity = 0f;
            _lightsOnPlayer[i].SetActive(true);
        }
        StartSequence(ChangeLightIntensity());
    }

    IEnumerator ChangeLightIntensity()
    {
        float speed = _speedLightChanging;
        bool isChanging = true;
        foreach (var chest in _interactiveObjects.Chests) chest.SetActive(false);
        while (true)
        {
            if (!isChanging)
            {
                Log.Message("Light changing has completed");
                yield break;
            }
            float mainIntensity = _mainLightComponent.Intensity;
            // At the default 0.5 per second, a 0.02 s frame takes off 0.01. The result is not
            // clamped, so the last step may end slightly below the target.
            if (mainIntensity > _mainLightIntensityFinal) _mainLightComponent.Intensity -= speed * Time.Delta;
            bool isAllUp = RaisePlayerLights(speed * Time.Delta);
            // Judged by the intensity read before this frame's step, so the fade ends on a later
            // frame, when no light needed to move.
            if (mainIntensity <= _mainLightIntensityFinal && isAllUp) isChanging = false;
            yield return null;
        }
    }

    /// <summary>Raises each player light still below its target by <paramref name="step"/>; true when none was.</summary>
    bool RaisePlayerLights(float step)
    {
        bool isAllUp = true;
        for (int i = 0; i < _lightsOnPlayerComponents.Length; i++)
        {
            var light = _lightsOnPlayerComponents[i];
            if (light.Intensity >= _lightsOnPlayerIntensityFinal[i]) continue;
            light.Intensity += step;
            isAllUp = false;
        }
        return isAllUp;
    }
}
