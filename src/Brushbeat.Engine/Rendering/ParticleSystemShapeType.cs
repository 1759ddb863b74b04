namespace Brushbeat.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a ball of the shape's radius, flying outward.</summary>
    Sphere,

    /// <summary>Inside the upper half of that ball (local +y), flying outward.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape's radius, flying along local +z spread by the shape's angle.</summary>
    Cone,
}
