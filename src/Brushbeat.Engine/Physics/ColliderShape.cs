using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A collider's world shape in one contact pass: an oriented box or a sphere, and its path.</summary>
internal struct ColliderShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 PreviousCenter;
    public Quaternion Rotation;
    public Vector3 HalfSize;
    public float Radius;

    /// <summary>Half extents of the world-axis box around the shape.</summary>
    public readonly Vector3 AxisAlignedHalf => IsSphere ? new Vector3(Radius) : Physics.RotatedExtent(Rotation, HalfSize);
}
