namespace Brushbeat.Engine;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object with its materials (one per submesh; the first is used for the whole mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? mFilter;

    /// <summary>The filter on the same object, looked up once.</summary>
    public MeshFilter? Filter => mFilter ? mFilter : mFilter = GetComponent<MeshFilter>();

    /// <summary>The world-space box around the mesh, or a zero box at the object when there is no mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = Filter?.sharedMesh;
            if (mesh is null)
            {
                return new Bounds(transform.position, default);
            }
            var local = mesh.bounds;
            var m = transform.localToWorldMatrix;
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3(
                    (i & 1) == 0 ? local.min.X : local.max.X,
                    (i & 2) == 0 ? local.min.Y : local.max.Y,
                    (i & 4) == 0 ? local.min.Z : local.max.Z);
                corners[i] = System.Numerics.Vector3.Transform(corner, m);
            }
            return Bounds.Enclosing(corners);
        }
    }
}
