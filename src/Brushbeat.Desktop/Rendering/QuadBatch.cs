namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Camera-facing geometry built on the CPU each frame (particles, trail segments) as quads in one
/// dynamic vertex array; a full batch is drawn and refilled, so any amount fits without allocating.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;
    private readonly Vertex[] mVertices = new Vertex[MaxQuads * 4];
    private readonly VertexArray mArray;
    private int mQuads;

    public QuadBatch()
    {
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }
        mArray = new VertexArray(mVertices, indices, dynamic: true);
    }

    /// <summary>Adds a quad with corners in order bottom-left, top-left, top-right, bottom-right; draws first when full.</summary>
    public void Add(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        if (mQuads == MaxQuads)
        {
            Flush();
        }
        var i = mQuads * 4;
        mVertices[i] = a;
        mVertices[i + 1] = b;
        mVertices[i + 2] = c;
        mVertices[i + 3] = d;
        mQuads++;
    }

    /// <summary>Draws what was added with the current program and empties the batch.</summary>
    public void Flush()
    {
        if (mQuads == 0)
        {
            return;
        }
        mArray.Update(mVertices.AsSpan(0, mQuads * 4));
        mArray.Draw(mQuads * 6);
        mQuads = 0;
    }

    public void Dispose() => mArray.Dispose();
}
