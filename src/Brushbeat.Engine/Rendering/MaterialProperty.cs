using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>One value set on a material: a float (in X of <see cref="Value"/>), a vector or colour, or a texture.</summary>
public struct MaterialProperty
{
    public int Id;
    public ShaderPropertyKind Kind;
    public Vector4 Value;
    public Texture? Texture;
}
