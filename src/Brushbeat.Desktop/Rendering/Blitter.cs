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
/// clear is a memory fill, while drawing the quad shades every pixel of the layer.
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
        var sourceId = ReferenceEquals(source, dest) ? targets.FrontTexture : textures.Resolve(source);
        var program = material is null ? shaders[BuiltinShaders.Unlit] : shaders.For(material);
        textures.Prepare(material);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(targets.BackFramebuffer);
        Rlgl.Viewport(0, 0, targets.Width, targets.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();

        program.Use();
        program.FrameStamp = -1;
        program.UseIdentityModel();
        GpuProgram.SetMatrix(program.ViewProj, QuadMesh.ToClip);
        var units = program.ApplyMaterial(material, textures, sourceId);
        mQuad.Draw(mQuad.IndexCount);
        GpuProgram.ReleaseTextures(units);
        Rlgl.DisableShader();

        Rlgl.DisableFramebuffer();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        targets.Swap();
    }

    public void Dispose() => mQuad.Dispose();
}
