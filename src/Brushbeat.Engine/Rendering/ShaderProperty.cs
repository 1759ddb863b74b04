using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A property a shader declares, with the value a material shows until it sets its own.</summary>
public readonly record struct ShaderProperty(string name, ShaderPropertyKind kind, Vector4 defaultValue)
{
    public int id { get; } = Shader.PropertyToID(name);
}
