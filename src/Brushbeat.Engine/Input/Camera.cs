using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A perspective (or orthographic) view along the object's forward axis. <see cref="main"/> is the first
/// camera tagged "MainCamera" of those active and enabled, in the order they became so. Screen points are
/// pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    private static State S => EngineState.Current.World.Cameras;

    public const string MainCameraTag = "MainCamera";

    /// <summary>The active and enabled cameras, in the order they became so.</summary>

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Layers the camera draws, as a bit mask.</summary>
    public int cullingMask { get; set; } = -1;

    public static Camera? main
    {
        get
        {
            // Kept by enable and disable, so a frame never searches the hierarchy (the menu's list can hold
            // thousands of objects); the tag is read here because it can change at any time.
            for (var i = 0; i < S.Enabled.Count; i++)
            {
                if (S.Enabled[i].CompareTag(MainCameraTag))
                {
                    return S.Enabled[i];
                }
            }
            return null;
        }
    }

    internal override void DispatchEnable() => S.Enabled.Add(this);

    internal override void DispatchDisable() => S.Enabled.Remove(this);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;

    /// <summary>World to camera space (camera looks along +z), for row vectors.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>The ray from the camera through <paramref name="position"/> (x, y in pixels), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var ndcX = (2f * position.X / Screen.width) - 1f;
        var ndcY = (2f * position.Y / Screen.height) - 1f;
        var t = transform;
        if (orthographic)
        {
            var offset = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, nearClipPlane);
            return new Ray(t.position + Vector3.Transform(offset, t.rotation), t.forward);
        }
        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var direction = Vector3.Transform(local, t.rotation);
        return new Ray(t.position + (direction * nearClipPlane), direction);
    }

    /// <summary>Pixel position of a world point; z is its distance in front of the camera along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var t = transform;
        var local = Vector3.Transform(position - t.position, Quaternion.Conjugate(t.rotation));
        float x, y;
        if (orthographic)
        {
            x = local.X / (orthographicSize * aspect);
            y = local.Y / orthographicSize;
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            x = local.X / (z * tan * aspect);
            y = local.Y / (z * tan);
        }
        return new Vector3((x + 1f) * 0.5f * Screen.width, (y + 1f) * 0.5f * Screen.height, local.Z);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Camera> Enabled = [];
    }
}
