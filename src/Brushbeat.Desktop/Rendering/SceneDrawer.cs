using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Mesh = Brushbeat.Engine.Mesh;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Draws the active mesh renderers the camera sees: opaque ones first, then blended ones. Neighbours
/// in draw order that repeat one mesh with one program and the same shared uniforms (track pieces,
/// walls, paint balls that differ only in their picture cell) go out as one instanced draw, and the
/// opaque draws go out nearest first, so a software rasteriser's early depth test skips the pixels
/// they hide.
/// </summary>
internal sealed class SceneDrawer(ShaderLibrary shaders, TextureCache textures, MeshCache meshes) : IDisposable
{
    // Sorting by an IComparer wraps it in a new delegate on every call; a kept Comparison does not.
    private static readonly Comparison<DrawItem> sOrder = DrawOrder.Instance.Compare;
    private static readonly Comparison<DrawBatch> sBatchOrder = BatchOrder.Compare;

    private readonly List<DrawItem> mItems = new(256);
    private readonly InstanceBuffer mBuffer = new();
    private InstanceData[] mInstances = new InstanceData[256];
    private DrawBatch[] mBatches = new DrawBatch[64];
    private int mBatchCount;

    public void Draw(FrameState frame)
    {
        Collect(frame);
        mItems.Sort(sOrder);
        FillInstances();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise on screen (the engine's left-handed convention); GL's front is
        // counter-clockwise, so the faces to cull are GL's "front" ones.
        Rlgl.SetCullFace(GlConstants.CullFaceFront);
        GroupBatches();
        var blended = false;
        for (var b = 0; b < mBatchCount; b++)
        {
            var batch = mBatches[b];
            if (!blended && batch.Queue >= Engine.Shader.TransparentQueue)
            {
                blended = true;
                Rlgl.DisableDepthMask();
            }
            Submit(frame, mItems[batch.First], batch.First, batch.Count);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        mItems.Clear();
    }

    public void Dispose() => mBuffer.Dispose();

    /// <summary>Cuts the sorted items into runs that share a draw and puts the runs in drawing order.</summary>
    private void GroupBatches()
    {
        mBatchCount = 0;
        for (var first = 0; first < mItems.Count;)
        {
            var item = mItems[first];
            var end = first + 1;
            while (end < mItems.Count && SharesDraw(item, mItems[end]))
            {
                end++;
            }
            if (mBatchCount == mBatches.Length)
            {
                Array.Resize(ref mBatches, mBatches.Length * 2);
            }
            mBatches[mBatchCount++] = new DrawBatch
            {
                First = first,
                Count = end - first,
                Queue = item.Queue,
                ProgramId = item.Program.Id,
                Reach = item.Reach,
            };
            first = end;
        }
        mBatches.AsSpan(0, mBatchCount).Sort(sBatchOrder);
    }

    // Blended neighbours are already back to front, and instances rasterise in order, so a run of them
    // may share a draw just as opaque ones do.
    private static bool SharesDraw(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh)
        && ReferenceEquals(a.Program, b.Program)
        && a.Queue == b.Queue
        && a.Signature == b.Signature
        && a.Program.SameUniforms(a.Material, b.Material);

    private void Collect(FrameState frame)
    {
        var renderers = frame.View.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.MaterialCount == 0)
            {
                continue;
            }
            if (!FrameView.InMask(frame.CullingMask, renderer.gameObject))
            {
                continue;
            }
            var mesh = renderer.Filter?.sharedMesh;
            var material = renderer.MaterialAt(0);
            if (mesh is null || material is null)
            {
                continue;
            }
            var array = meshes.Get(mesh);
            if (array is null)
            {
                continue;
            }
            textures.Prepare(material);
            var program = shaders.For(material);
            var model = renderer.transform.localToWorldMatrix;
            var bounds = mesh.bounds;
            var distance = Vector3.Dot(Vector3.Transform(bounds.center, model) - frame.CameraPosition, frame.CameraForward);
            mItems.Add(new DrawItem
            {
                Mesh = array,
                Material = material,
                Program = program,
                Model = model,
                Queue = material.renderQueue,
                SortingOrder = renderer.sortingOrder,
                Distance = distance,
                Reach = distance + HalfDepth(bounds.extents, model, frame.CameraForward),
                Signature = program.Signature(material),
            });
        }
    }

    /// <summary>
    /// How far the mesh's box reaches along <paramref name="forward"/> from its centre: each of its local
    /// axes (the model's rows, positions being row vectors) adds its half length seen along the view.
    /// </summary>
    internal static float HalfDepth(Vector3 extents, in Matrix4x4 model, Vector3 forward) =>
        extents.X * MathF.Abs(Vector3.Dot(new Vector3(model.M11, model.M12, model.M13), forward))
        + extents.Y * MathF.Abs(Vector3.Dot(new Vector3(model.M21, model.M22, model.M23), forward))
        + extents.Z * MathF.Abs(Vector3.Dot(new Vector3(model.M31, model.M32, model.M33), forward));

    /// <summary>Writes every item's instance in draw order and uploads them in one go.</summary>
    private void FillInstances()
    {
        if (mItems.Count == 0)
        {
            return;
        }
        if (mInstances.Length < mItems.Count)
        {
            Array.Resize(ref mInstances, Math.Max(mItems.Count, mInstances.Length * 2));
        }
        for (var i = 0; i < mItems.Count; i++)
        {
            var item = mItems[i];
            mInstances[i] = InstanceData.For(item.Model, item.Program.InstanceVector(item.Material));
        }
        mBuffer.Upload(mInstances.AsSpan(0, mItems.Count));
    }

    private void Submit(FrameState frame, in DrawItem item, int first, int count)
    {
        var program = item.Program;
        program.Use();
        frame.Apply(program);
        program.UseInstances();
        var units = program.ApplyMaterial(item.Material, textures);
        item.Mesh.DrawInstances(mBuffer, first, count);
        GpuProgram.ReleaseTextures(units);
    }
}
