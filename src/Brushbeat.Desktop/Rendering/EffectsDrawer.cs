/*
 * Turns a frame's trails and particles into world-space quads, gathered in one shared QuadBatch.
 * Draw sets the depth and culling state, goes through the trails and then the particle systems,
 * and puts the state back. Each object drawn runs Begin, adds its quads, flushes and releases its
 * textures; the flush has to come before the next Begin, which switches program and material.
 */
using System.Numerics;
using Brushbeat.Engine;
using Raylib_cs;
using Material = Brushbeat.Engine.Material;
using Color = Brushbeat.Engine.Color;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Draws trails as ribbons turned towards the camera and particles as camera-facing squares, blended
/// over the scene without writing depth.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private readonly ShaderLibrary mShaders;
    private readonly TextureCache mTextures;
    private readonly QuadBatch mBatch = new();
    private readonly Material mDefaultParticle = new(Engine.Shader.Find(BuiltinShaders.Particle)!);
    private readonly Material mDefaultTrail = new(Engine.Shader.Find(BuiltinShaders.Trail)!);
    /// <summary>
    /// Scratch shared by the trails and overwritten by each GatherTrail: 130 entries hold 129
    /// recorded points plus the head.
    /// </summary>
    private Vector3[] mPoints = new Vector3[130];
    private float[] mAges = new float[130];

    public EffectsDrawer(ShaderLibrary shaders, TextureCache textures)
    {
        mShaders = shaders;
        mTextures = textures;
    }

    public void Draw(FrameState frame)
    {
        Rlgl.EnableDepthTest();
        // The depth test still lets nearer scene geometry hide effects, while overlapping quads
        // cannot hide one another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var view = frame.View;
        var trails = view.Trails;
        for (var i = 0; view.TrailsEnabled && i < trails.Count; i++)
        {
            if (trails[i] is { } trail && trail.isActiveAndEnabled && FrameView.InMask(frame.CullingMask, trail.gameObject))
            {
                DrawTrail(frame, trail);
            }
        }
        var systems = view.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is { particleCount: > 0 } system && FrameView.InMask(frame.CullingMask, system.gameObject))
            {
                DrawParticles(frame, system);
            }
        }
        Rlgl.DisableShader();
        // OpenGL's depth clear obeys this mask too, so leaving it off would stop later depth
        // clears from working.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => mBatch.Dispose();

    /// <summary>
    /// Uniform calls go to the current program, so Use comes before them. The caller must pass the
    /// returned unit count to ReleaseTextures after flushing.
    /// </summary>
    private int Begin(FrameState frame, Material material, bool softDisc)
    {
        mTextures.Prepare(material);
        var program = mShaders.For(material);
        program.Use();
        frame.Apply(program);
        program.UseIdentityModel();
        // Set on each call because the program keeps the value left by the previous object.
        GpuProgram.SetFloat(program.SoftDisc, softDisc ? 1f : 0f);
        return program.ApplyMaterial(material, mTextures);
    }

    private void DrawParticles(FrameState frame, ParticleSystem system)
    {
        var material = system.material ?? mDefaultParticle;
        var units = Begin(frame, material, material.mainTexture is null);
        var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        // Only the centre goes through this matrix, so the transform's scale and rotation do not
        // resize or turn the square.
        var toWorld = system.transform.localToWorldMatrix;
        var right = frame.CameraRight;
        var up = frame.CameraUp;
        var normal = -frame.CameraForward;
        // Lower quality levels draw only every n-th particle: fewer quads, the same burst shape.
        var stride = frame.View.ParticleStride;
        var index = 0;
        foreach (ref readonly var p in system.Live)
        {
            // With a stride of 3, seven live particles draw numbers 0, 3 and 6; the stride must
            // not be zero.
            if (index++ % stride != 0)
            {
                continue;
            }
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var half = system.CurrentSize(p) * 0.5f;
            var colour = (Vector4)system.CurrentColor(p);
            var r = right * half;
            var u = up * half;
            mBatch.Add(
                new Vertex { Position = centre - r - u, Normal = normal, Uv = new Vector2(0, 0), Color = colour },
                new Vertex { Position = centre - r + u, Normal = normal, Uv = new Vector2(0, 1), Color = colour },
                new Vertex { Position = centre + r + u, Normal = normal, Uv = new Vector2(1, 1), Color = colour },
                new Vertex { Position = centre + r - u, Normal = normal, Uv = new Vector2(1, 0), Color = colour });
        }
        mBatch.Flush();
        GpuProgram.ReleaseTextures(units);
    }

    private void DrawTrail(FrameState frame, TrailRenderer trail)
    {
        var count = GatherTrail(trail, frame.View.Time);
        // The count includes the head, so one recorded point is enough for a ribbon. Returning
        // before Begin leaves no textures to release.
        if (count < 2)
        {
            return;
        }
        var material = trail.MaterialCount > 0 && trail.MaterialAt(0) is { } own ? own : mDefaultTrail;
        var units = Begin(frame, material, softDisc: false);
        // The floor keeps the age division finite when the trail time is zero.
        var life = MathF.Max(trail.time, 1e-4f);
        Vertex previousLow = default;
        Vertex previousHigh = default;
        for (var i = 0; i < count; i++)
        {
            var p = mPoints[i];
            // Spans both neighbours, clamped at the ends: of four points, the first uses 1 minus
            // 0, the second 2 minus 0, the last 3 minus 2.
            var tangent = mPoints[Math.Min(i + 1, count - 1)] - mPoints[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, frame.CameraPosition - p);
            // The cross product vanishes where points coincide or the trail runs straight at the
            // camera, and normalizing it would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : frame.CameraRight;
            // One at the object, zero at full age: with life 0.5 and age 0.125 it is 0.75, so
            // widths from 0.4 down to 0 give 0.15 on each side.
            var head = 1f - Mathf.Clamp01(mAges[i] / life);
            var width = Mathf.LerpUnclamped(trail.endWidth, trail.startWidth, head) * trail.widthMultiplier * 0.5f;
            var colour = (Vector4)Color.Lerp(trail.endColor, trail.startColor, head);
            var u = i / (float)(count - 1);
            var low = new Vertex { Position = p - (side * width), Normal = Vector3.UnitY, Uv = new Vector2(u, 0), Color = colour };
            var high = new Vertex { Position = p + (side * width), Normal = Vector3.UnitY, Uv = new Vector2(u, 1), Color = colour };
            // The first point has no predecessor; later quads reuse the previous edge, so the
            // ribbon has no gaps.
            if (i > 0)
            {
                mBatch.Add(previousLow, previousHigh, high, low);
            }
            previousLow = low;
            previousHigh = high;
        }
        mBatch.Flush();
        GpuProgram.ReleaseTextures(units);
    }

    /// <summary>The trail's points oldest first with their ages, and the object itself as the head.</summary>
    private int GatherTrail(TrailRenderer trail, double now)
    {
        var n = trail.positionCount;
        if (mPoints.Length < n + 1)
        {
            // Nothing is copied over, since the code below refills each entry in use.
            mPoints = new Vector3[n + 1];
            mAges = new float[n + 1];
        }
        for (var i = 0; i < n; i++)
        {
            mPoints[i] = trail.GetPosition(i);
            // Subtracting in double before narrowing keeps small ages exact late in a long run.
            mAges[i] = (float)(now - trail.GetPositionTime(i));
        }
        mPoints[n] = trail.transform.position;
        mAges[n] = 0f;
        return n + 1;
    }
}
