namespace Brushbeat.Engine;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object with its materials (one per submesh; the first is used for the whole mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? mFilter;

    /// <summary>The filter on the same object, looked up once.</summary>
    public MeshFilter? Filter => mFilter ? mFilter : mFilter = GetComponent<MeshFilter>();
}
