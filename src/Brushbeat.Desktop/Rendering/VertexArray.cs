using Raylib_cs;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// A vertex array on the device: one interleaved buffer of <see cref="Vertex"/> and a 16-bit index
/// buffer, bound to the attribute slots raylib gives the names vertexPosition, vertexTexCoord,
/// vertexNormal and vertexColor when it links a program.
/// </summary>
internal sealed unsafe class VertexArray : IDisposable
{
    private readonly uint mVao;
    private readonly uint mVbo;
    private readonly uint mEbo;

    public VertexArray(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        VertexCapacity = vertices.Length;
        IndexCount = indices.Length;
        mVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mVao);
        fixed (Vertex* v = vertices)
        {
            mVbo = Rlgl.LoadVertexBuffer(v, vertices.Length * Vertex.Stride, dynamic);
        }
        Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, Vertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, GlConstants.Float, false, Vertex.Stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, GlConstants.Float, false, Vertex.Stride, 24);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlConstants.Float, false, Vertex.Stride, 32);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* i = indices)
        {
            mEbo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>The GL name of the vertex array: the key that keeps draws of one mesh together.</summary>
    public uint Id => mVao;

    public int VertexCapacity { get; }

    public int IndexCount { get; }

    /// <summary>Replaces the first vertices (dynamic arrays only).</summary>
    public void Update(ReadOnlySpan<Vertex> vertices)
    {
        fixed (Vertex* v = vertices)
        {
            Rlgl.UpdateVertexBuffer(mVbo, v, vertices.Length * Vertex.Stride, 0);
        }
    }

    /// <summary>Draws the first <paramref name="indexCount"/> indices as triangles with the current program.</summary>
    public void Draw(int indexCount)
    {
        if (indexCount <= 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(mVao);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="count"/> copies of the whole mesh, one per instance from <paramref name="first"/> on.</summary>
    public void DrawInstances(InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableVertexArray(mVao);
        instances.BindFrom(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(mVao);
        Rlgl.UnloadVertexBuffer(mVbo);
        Rlgl.UnloadVertexBuffer(mEbo);
    }
}
