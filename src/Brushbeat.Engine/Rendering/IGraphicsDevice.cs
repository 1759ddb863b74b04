namespace Brushbeat.Engine;

/// <summary>The backend's side of <see cref="Graphics"/>: runs a blit on the graphics device right away.</summary>
public interface IGraphicsDevice
{
    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="dest"/> through <paramref name="material"/>
    /// (its "_MainTex" being the source), or copies it when no material is given. When source and
    /// destination are the same texture the device reads the old content and writes the new one into a
    /// second target, then swaps them.
    /// </summary>
    void Blit(Texture source, RenderTexture dest, Material? material);
}
