/*
 * Each call to Apply gathers the world's lights afresh, sorts the point lights by distance from
 * the focus and hands the result to the shader. Positions and directions are mirrored into
 * raylib's axes on the way. The lists are kept only to be reused between frames, so each is
 * cleared before it is filled.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Picks the frame's lights: the strongest directional light and the point lights nearest the view.</summary>
public sealed class SceneLights
{
    /// <summary>Warm low light everywhere, so unlit corners of the tomb stay readable.</summary>
    public static readonly Vector3 Ambient = new(0.17f, 0.13f, 0.10f);

    readonly List<Light> _lights = new();
    /// <summary>
    /// The distance is squared, which sorts the same without a square root.
    /// </summary>
    readonly List<(float distance, PointLightData light)> _candidates = new();
    readonly List<PointLightData> _chosen = new();

    public void Apply(World world, LitShader shader, Vector3 focus)
    {
        _lights.Clear();
        world.FindAll(_lights);
        Light? main = null;
        _candidates.Clear();
        foreach (var light in _lights)
        {
            if (!light.Enabled || light.Intensity <= 0) continue;
            if (light.Type == LightType.Directional)
            {
                // On equal intensity the light found first stays.
                if (main == null || light.Intensity > main.Intensity) main = light;
                continue;
            }
            var position = light.Transform.Position;
            _candidates.Add((Vector3.DistanceSquared(position, focus), new PointLightData(Space.Point(position), Rgb(light), light.Range)));
        }
        _candidates.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        _chosen.Clear();
        for (int i = 0; i < _candidates.Count && i < ShaderSources.MaxPointLights; i++) _chosen.Add(_candidates[i].light);
        // Without a directional light the direction is just a valid filler, since its colour is
        // then zero.
        var direction = main != null ? Space.Point(main.Transform.Forward) : -Vector3.UnitY;
        shader.SetLights(Ambient, direction, main != null ? Rgb(main) : Vector3.Zero, _chosen);
    }

    static Vector3 Rgb(Light light) => new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
}
