namespace Brushbeat.Testing;

/// <summary>
/// Every blit the game issues, in order, with the destination and the material it went through: what a
/// headless test sees of the painting, which draws nothing. Stops listening when disposed.
/// </summary>
public sealed class BlitRecorder : IDisposable
{
    private readonly List<(RenderTexture Dest, Material? Material)> mBlits = [];

    public BlitRecorder() => Graphics.Blitted += OnBlit;

    public IReadOnlyList<(RenderTexture Dest, Material? Material)> Blits => mBlits;

    public void Dispose() => Graphics.Blitted -= OnBlit;

    private void OnBlit(Texture source, RenderTexture dest, Material? material) => mBlits.Add((dest, material));
}
