namespace Brushbeat.Engine;

/// <summary>One host's active renderers, lights and effects, lighting and fog, blit device, effects driver, shader globals and loaded pictures.</summary>
public sealed class RenderState
{
    /// <summary>What the host's renderer walks each frame (through its <see cref="FrameView"/>).</summary>
    internal readonly RenderingRegistry Registry = new();
    internal readonly RenderSettings.State Settings = new();
    internal readonly Graphics.State Graphics = new();
    internal readonly EffectsDriver.State Effects = new();
    internal readonly List<MaterialProperty> shaderGlobals = [];

    /// <summary>Pictures loaded from the resources folder by path: the same path gives the same texture for the host's life.</summary>
    internal readonly Dictionary<string, Texture2D> textureResources = new(StringComparer.Ordinal);

    /// <summary>The seed of the next particle system made.</summary>
    internal uint nextParticleSeed = 1;

    internal RenderState()
    {
    }
}
