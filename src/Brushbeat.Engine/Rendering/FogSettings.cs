namespace Brushbeat.Engine;

/// <summary>The fog a frame is drawn with; <see cref="Enabled"/> is false when the scene has none or the quality level turns it off.</summary>
public readonly record struct FogSettings(bool Enabled, Color Color, FogMode Mode, float Density, float StartDistance, float EndDistance);
