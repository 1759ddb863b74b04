namespace Brushbeat.Engine;

/// <summary>
/// A directional light shining along its object's forward axis. The lit shaders use the first active
/// one (the sun); with none, lit surfaces get only the ambient light.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    internal int Slot { get; set; } = -1;

    /// <summary>The light the lit shaders use, or null.</summary>
    public static Light? main => EngineState.Current is { Host: not null } state ? state.Rendering.Registry.FirstLight : null;

    internal override void DispatchEnable() => RenderingRegistry.Current.Lights.Add(this);

    internal override void DispatchDisable() => RenderingRegistry.Current.Lights.Remove(this);
}
