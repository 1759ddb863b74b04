using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A sphere of <see cref="radius"/> (scaled by the object's largest scale) around <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        shape.IsSphere = true;
        shape.Center = t.TransformPoint(center);
        shape.Rotation = Quaternion.Identity;
        shape.HalfSize = Vector3.Zero;
        shape.Radius = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
