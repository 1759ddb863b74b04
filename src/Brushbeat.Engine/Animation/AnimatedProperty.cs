namespace Brushbeat.Engine;

/// <summary>A transform property a clip's curve drives.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>All three scale axes at once: pulses.</summary>
    LocalScaleUniform,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
}
