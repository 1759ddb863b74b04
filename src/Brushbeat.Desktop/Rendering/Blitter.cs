using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Texture = Brushbeat.Engine.Texture;
using RenderTexture = Brushbeat.Engine.RenderTexture;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Carries out <see cref="Graphics.Blit(Texture, RenderTexture, Material)"/> on the device as soon as game
/// code asks: the material's program draws the unit square into the destination's back target, reading
/// the source (the front target when painting a layer onto itself), and the targets are swapped. A fill
/// with one colour (the clear shader) is a clear of the back target instead: under software rendering a
/// clear is a memory fill, while drawing the quad shades every pixel of the layer. A brush that can change
/// only a small area of its own layer (<see cref="BrushArea"/>) is drawn into that area of the back target,
/// which is then copied into the front one: the rest of the layer is neither shaded nor swapped.
/// </summary>
internal sealed class Blitter(ShaderLibrary shaders, TextureCache textures) : IGraphicsDevice, IDisposable
{
    private static readonly int sColorId = Engine.Shader.PropertyToID("_Color");
    private readonly VertexArray mQuad = QuadMesh.Create();
    private readonly Engine.Shader mClear = Engine.Shader.Find(BuiltinShaders.Clear)!;

    public void Blit(Texture source, RenderTexture dest, Material? material)
    {
        var targets = textures.Targets(dest);
        if (material is not null && ReferenceEquals(material.shader, mClear))
        {
            TextureCache.ClearTarget(targets.BackFramebuffer, targets.Width, targets.Height, material.GetColor(sColorId));
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            targets.Swap();
            return;
        }
        var ontoItself = ReferenceEquals(source, dest);
        var area = default(PixelRect);
        var limited = ontoItself && material is not null && BrushArea.TryGet(material, targets.Width, targets.Height, out area);
        if (limited && area.IsEmpty)
        {
            return;
        }
        var sourceId = ontoItself ? targets.FrontTexture : textures.Resolve(source);
        var program = material is null ? shaders[BuiltinShaders.Unlit] : shaders.For(material);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, targets.Width, targets.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        if (limited)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        }
        DrawQuad(targets.BackFramebuffer, program, material, sourceId);
        if (limited)
        {
            // The front target stays current: the painted area is copied into it, unchanged by the copy.
            DrawQuad(targets.FrontFramebuffer, shaders[BuiltinShaders.Unlit], null, targets.BackTexture);
            Rlgl.DisableScissorTest();
        }
        else
        {
            targets.Swap();
        }
        Rlgl.DisableFramebuffer();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Draws the unit square over the whole of <paramref name="framebuffer"/> (or its scissored part) through the program.</summary>
    private void DrawQuad(uint framebuffer, GpuProgram program, Material? material, uint sourceId)
    {
        textures.Prepare(material);
        Rlgl.EnableFramebuffer(framebuffer);
        program.Use();
        program.FrameStamp = -1;
        program.UseIdentityModel();
        GpuProgram.SetMatrix(program.ViewProj, QuadMesh.ToClip);
        var units = program.ApplyMaterial(material, textures, sourceId);
        mQuad.Draw(mQuad.IndexCount);
        GpuProgram.ReleaseTextures(units);
        Rlgl.DisableShader();
    }

    public void Dispose() => mQuad.Dispose();
}
