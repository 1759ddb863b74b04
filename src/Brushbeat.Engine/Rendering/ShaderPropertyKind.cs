namespace Brushbeat.Engine;

/// <summary>What a material property holds. Colours and vectors share one slot, as in component engines.</summary>
public enum ShaderPropertyKind
{
    Float,
    Vector,
    Texture,
}
