namespace Brushbeat.Engine;

/// <summary>
/// The built-in meshes, sized as in component engines: a unit cube, a sphere of diameter 1, a cylinder of
/// diameter 1 and height 2, a 10×10 plane facing up, and a 1×1 quad facing −z (seen from a camera looking along +z).
/// </summary>
public enum PrimitiveType
{
    Sphere,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
