using Brushbeat.Engine.UI;

namespace Brushbeat.Engine;

/// <summary>
/// The renderer of a host without a window: it walks the frame view as a drawing renderer does (the
/// camera's visible meshes with their materials and textures, the lights, trails, particles and the UI's
/// draw list) and counts what it would have drawn, so headless runs read the same surface a backend does.
/// The figures are those of the last frame.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly List<UIDrawCommand> mUi = new(256);

    public IGraphicsDevice? GraphicsDevice => null;

    public IFontMetrics FontMetrics { get; } = new FixedRatioFontMetrics();

    public int FramesRendered { get; private set; }

    /// <summary>Meshes the main camera sees that have a mesh and a material.</summary>
    public int MeshesDrawn { get; private set; }

    public int TrianglesDrawn { get; private set; }

    /// <summary>Textures the drawn meshes, trails and particles sample, counted once per use.</summary>
    public int TexturesSampled { get; private set; }

    public int TrailsDrawn { get; private set; }

    /// <summary>Particles drawn after the quality level's stride.</summary>
    public int ParticlesDrawn { get; private set; }

    public int UiCommands { get; private set; }

    /// <summary>Whether the frame had a light for the lit shaders.</summary>
    public bool Lit { get; private set; }

    public void Render(FrameView frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        FramesRendered++;
        MeshesDrawn = 0;
        TrianglesDrawn = 0;
        TexturesSampled = 0;
        TrailsDrawn = 0;
        ParticlesDrawn = 0;
        Lit = false;
        if (frame.Camera is { } camera)
        {
            var mask = camera.cullingMask;
            Lit = frame.MainLight is not null;
            WalkMeshes(frame.Renderers, mask);
            WalkTrails(frame, mask);
            WalkParticles(frame, mask);
        }
        frame.CollectUi(mUi);
        UiCommands = mUi.Count;
    }

    public void Dispose() => mUi.Clear();

    private void WalkMeshes(ShownList<Renderer> renderers, int mask)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.MaterialCount == 0 || !FrameView.InMask(mask, renderer.gameObject))
            {
                continue;
            }
            var mesh = renderer.Filter?.sharedMesh;
            var material = renderer.MaterialAt(0);
            if (mesh is null || material is null || mesh.Vertices.IsEmpty)
            {
                continue;
            }
            MeshesDrawn++;
            TrianglesDrawn += mesh.Triangles.Length / 3;
            Sample(material);
        }
    }

    private void WalkTrails(FrameView frame, int mask)
    {
        var trails = frame.Trails;
        for (var i = 0; frame.TrailsEnabled && i < trails.Count; i++)
        {
            // A trail is drawn from its recorded points plus its head, so one point is already a segment.
            if (trails[i] is { } trail && trail.isActiveAndEnabled && FrameView.InMask(mask, trail.gameObject) && trail.positionCount >= 1)
            {
                TrailsDrawn++;
                Sample(trail.MaterialCount > 0 ? trail.MaterialAt(0) : null);
            }
        }
    }

    private void WalkParticles(FrameView frame, int mask)
    {
        var systems = frame.ParticleSystems;
        var stride = frame.ParticleStride;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is not { particleCount: > 0 } system || !FrameView.InMask(mask, system.gameObject))
            {
                continue;
            }
            Sample(system.material);
            var index = 0;
            foreach (ref readonly var _ in system.Live)
            {
                if (index++ % stride == 0)
                {
                    ParticlesDrawn++;
                }
            }
        }
    }

    private void Sample(Material? material)
    {
        if (material is null)
        {
            return;
        }
        var properties = material.shader.properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (properties[i].kind == ShaderPropertyKind.Texture && material.Get(properties[i].id, ShaderPropertyKind.Texture).Texture is { } texture && texture)
            {
                TexturesSampled++;
            }
        }
    }
}
