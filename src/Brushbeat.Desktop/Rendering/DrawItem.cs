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

    /// <summary>The program's hash of the material's shared uniforms: equal ones sort next to each other and can share a draw.</summary>
    public int Signature;
}
