using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Mesh = Brushbeat.Engine.Mesh;

namespace Brushbeat.Desktop.Rendering;

/// <summary>Draws the active mesh renderers the camera sees: opaque ones first, then blended ones.</summary>
internal sealed class SceneDrawer(ShaderLibrary shaders, TextureCache textures, MeshCache meshes)
{
    // Sorting by an IComparer wraps it in a new delegate on every call; a kept Comparison does not.
    private static readonly Comparison<DrawItem> sOrder = DrawOrder.Instance.Compare;

    private readonly List<DrawItem> mItems = new(256);

    public void Draw(FrameState frame)
    {
        Collect(frame);
        mItems.Sort(sOrder);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise on screen (the engine's left-handed convention); GL's front is
        // counter-clockwise, so the faces to cull are GL's "front" ones.
        Rlgl.SetCullFace(GlConstants.CullFaceFront);
        var blended = false;
        foreach (var item in mItems)
        {
            if (!blended && item.Queue >= Engine.Shader.TransparentQueue)
            {
                blended = true;
                Rlgl.DisableDepthMask();
            }
            DrawOne(frame, item);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        mItems.Clear();
    }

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
            var model = renderer.transform.localToWorldMatrix;
            var centre = Vector3.Transform(mesh.bounds.center, model);
            mItems.Add(new DrawItem
            {
                Mesh = array,
                Material = material,
                Program = shaders.For(material),
                Model = model,
                Queue = material.renderQueue,
                SortingOrder = renderer.sortingOrder,
                Distance = Vector3.Dot(centre - frame.CameraPosition, frame.CameraForward),
            });
        }
    }

    private void DrawOne(FrameState frame, in DrawItem item)
    {
        var program = item.Program;
        program.Use();
        frame.Apply(program);
        GpuProgram.SetMatrix(program.Model, item.Model);
        if (program.NormalMatrix >= 0)
        {
            GpuProgram.SetMatrix(program.NormalMatrix, Matrix4x4.Invert(item.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
        }
        var units = program.ApplyMaterial(item.Material, textures);
        item.Mesh.Draw(item.Mesh.IndexCount);
        GpuProgram.ReleaseTextures(units);
    }
}
