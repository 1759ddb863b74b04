using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Mesh = Brushbeat.Engine.Mesh;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Draws the active mesh renderers the camera sees: opaque ones first, then blended ones. Neighbours
/// in draw order that repeat one mesh with one program and the same shared uniforms (track pieces,
/// walls, paint balls that differ only in their picture cell) go out as one instanced draw.
/// </summary>
internal sealed class SceneDrawer(ShaderLibrary shaders, TextureCache textures, MeshCache meshes) : IDisposable
{
    // Sorting by an IComparer wraps it in a new delegate on every call; a kept Comparison does not.
    private static readonly Comparison<DrawItem> sOrder = DrawOrder.Instance.Compare;

    private readonly List<DrawItem> mItems = new(256);
    private readonly InstanceBuffer mBuffer = new();
    private InstanceData[] mInstances = new InstanceData[256];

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
        var blended = false;
        for (var first = 0; first < mItems.Count;)
        {
            var item = mItems[first];
            var end = first + 1;
            while (end < mItems.Count && SharesDraw(item, mItems[end]))
            {
                end++;
            }
            if (!blended && item.Queue >= Engine.Shader.TransparentQueue)
            {
                blended = true;
                Rlgl.DisableDepthMask();
            }
            DrawBatch(frame, item, first, end - first);
            first = end;
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        mItems.Clear();
    }

    public void Dispose() => mBuffer.Dispose();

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
        var renderers = RenderingRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.MaterialCount == 0)
            {
                continue;
            }
            if ((frame.CullingMask & (1 << renderer.gameObject.layer)) == 0)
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
            var centre = Vector3.Transform(mesh.bounds.center, model);
            mItems.Add(new DrawItem
            {
                Mesh = array,
                Material = material,
                Program = program,
                Model = model,
                Queue = material.renderQueue,
                SortingOrder = renderer.sortingOrder,
                Distance = Vector3.Dot(centre - frame.CameraPosition, frame.CameraForward),
                Signature = program.Signature(material),
            });
        }
    }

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

    private void DrawBatch(FrameState frame, in DrawItem item, int first, int count)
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
