/*
 * Tells a Light's kind; Light.Range matters only for Point, its initial value.
 */
namespace Sandcrypt.Platform.Rendering;

public enum LightType
{
    Directional,
    Point,
}
