using Raylib_cs;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// One dynamic vertex buffer holding a frame's <see cref="InstanceData"/>, uploaded once per frame;
/// each instanced draw points the per-instance attributes of its mesh at its own slice of it.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The first attribute slot of the per-instance vectors (mesh.vert.glsl's layout locations).</summary>
    public const uint FirstAttribute = 8;

    private uint mVbo;
    private int mCapacity;

    public void Upload(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.Length > mCapacity)
        {
            if (mVbo != 0)
            {
                Rlgl.UnloadVertexBuffer(mVbo);
            }
            mCapacity = Math.Max(instances.Length, Math.Max(mCapacity * 2, 256));
            mVbo = Rlgl.LoadVertexBuffer(null, mCapacity * InstanceData.Stride, true);
        }
        fixed (InstanceData* data = instances)
        {
            Rlgl.UpdateVertexBuffer(mVbo, data, instances.Length * InstanceData.Stride, 0);
        }
    }

    /// <summary>Points the bound vertex array's per-instance attributes at the instances from <paramref name="first"/> on.</summary>
    public void BindFrom(int first)
    {
        Rlgl.EnableVertexBuffer(mVbo);
        for (var i = 0u; i < InstanceData.Vectors; i++)
        {
            var slot = FirstAttribute + i;
            Rlgl.SetVertexAttribute(slot, 4, GlConstants.Float, false, InstanceData.Stride, (first * InstanceData.Stride) + (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(slot, 1);
            Rlgl.EnableVertexAttribute(slot);
        }
    }

    public void Dispose()
    {
        if (mVbo != 0)
        {
            Rlgl.UnloadVertexBuffer(mVbo);
            mVbo = 0;
        }
    }
}
