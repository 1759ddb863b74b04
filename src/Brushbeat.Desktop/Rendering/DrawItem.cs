using System.Numerics;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with what its sorting needs.</summary>
internal struct DrawItem
{
    public VertexArray Mesh;
    public Material Material;
    public GpuProgram Program;
    public Matrix4x4 Model;
    public int Queue;
    public int SortingOrder;
    public float Distance;

    /// <summary>
    /// Depth along the camera's view of the farthest corner of the mesh's box. Opaque meshes go out
    /// nearest reach first: a small mesh sorts by where it stands, and a wide one that most of the
    /// scene lies on (the ground under the track) by how far it reaches, so it is drawn after what
    /// covers it and the hidden part is never shaded.
    /// </summary>
    public float Reach;

    /// <summary>The program's hash of the material's shared uniforms: equal ones sort next to each other and can share a draw.</summary>
    public int Signature;
}
