/*
 * Names the shape a MeshRenderer draws while its Model is empty, initially Cube.
 */
namespace Sandcrypt.Platform.Rendering;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
