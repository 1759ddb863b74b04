using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A box volume of <see cref="size"/> (local units, scaled with the object) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = transform;
        shape.IsSphere = false;
        shape.Center = t.TransformPoint(center);
        shape.Rotation = t.rotation;
        shape.HalfSize = Vector3.Abs(size * t.lossyScale) * 0.5f;
        shape.Radius = 0f;
    }
}
