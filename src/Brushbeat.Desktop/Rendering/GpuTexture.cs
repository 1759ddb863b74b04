namespace Brushbeat.Desktop.Rendering;

/// <summary>A picture on the device, with the versions of the engine texture it was last made from.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int ContentVersion = -1;
    public int SamplerVersion = -1;

    /// <summary>Loading failed; the texture samples as white and the failure was logged once.</summary>
    public bool Failed;
}
