using System.Numerics;
using Brushbeat.Engine;

namespace Brushbeat.Desktop.Rendering;

/// <summary>What every draw of one frame shares: the host's frame view, the camera's matrices and axes, the sun and the fog.</summary>
internal sealed class FrameState
{
    public FrameView View = null!;
    public int Frame;
    public Matrix4x4 ViewProj;
    public Vector3 CameraPosition;
    public Vector3 CameraRight;
    public Vector3 CameraUp;
    public Vector3 CameraForward;
    public int CullingMask;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 FogColor;
    public Vector4 FogParams;

    /// <summary>
    /// Camera space looks along +z with x right and y up; the projection keeps that handedness and maps
    /// depth from the near plane to the far plane onto −1..1.
    /// </summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var n = camera.nearClipPlane;
        var f = camera.farClipPlane;
        if (camera.orthographic)
        {
            var size = camera.orthographicSize;
            return new Matrix4x4(
                1f / (size * aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            1f / (t * aspect), 0, 0, 0,
            0, 1f / t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public void Capture(FrameView view, Camera camera, float aspect)
    {
        Frame++;
        View = view;
        var t = camera.transform;
        ViewProj = camera.worldToCameraMatrix * Projection(camera, aspect);
        CameraPosition = t.position;
        var rotation = t.rotation;
        CameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        CameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        CameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        CullingMask = camera.cullingMask;
        var sun = view.MainLight;
        if (sun is not null)
        {
            LightDirection = Vector3.Normalize(sun.transform.forward);
            LightColor = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        }
        else
        {
            LightDirection = -Vector3.UnitY;
            LightColor = Vector3.Zero;
        }
        var ambient = view.AmbientLight;
        Ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        var fog = view.Fog;
        FogColor = new Vector3(fog.Color.r, fog.Color.g, fog.Color.b);
        var mode = !fog.Enabled ? 0f : fog.Mode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        FogParams = new Vector4(mode, fog.Density, fog.StartDistance, fog.EndDistance);
    }

    /// <summary>Sets the frame's shared uniforms on <paramref name="program"/> (once per frame per program: GL keeps them).</summary>
    public void Apply(GpuProgram program)
    {
        if (program.FrameStamp == Frame)
        {
            return;
        }
        program.FrameStamp = Frame;
        GpuProgram.SetMatrix(program.ViewProj, ViewProj);
        GpuProgram.SetVector3(program.LightDir, LightDirection);
        GpuProgram.SetVector3(program.LightColor, LightColor);
        GpuProgram.SetVector3(program.Ambient, Ambient);
        GpuProgram.SetVector3(program.CameraPos, CameraPosition);
        GpuProgram.SetVector3(program.FogColor, FogColor);
        GpuProgram.SetVector(program.FogParams, FogParams);
    }
}
