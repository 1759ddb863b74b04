using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>Which layers' colliders touch each other; every pair touches until told otherwise.</summary>
public static class Physics
{
    private static State S => EngineState.Current.World.Collisions;

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            S.Collides[layer1] &= ~(1u << layer2);
            S.Collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            S.Collides[layer1] |= 1u << layer2;
            S.Collides[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int layer1, int layer2) => (S.Collides[layer1] & (1u << layer2)) != 0;

    /// <summary>Half extents, along the frame's axes, of a box with <paramref name="half"/> turned by <paramref name="rotation"/>.</summary>
    internal static Vector3 RotatedExtent(Quaternion rotation, Vector3 half)
    {
        if (rotation.IsIdentity)
        {
            return half;
        }
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
    }

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly uint[] Collides = new uint[32];

        /// <summary>Every layer collides with every other until the game says otherwise.</summary>
        internal State() => Array.Fill(Collides, uint.MaxValue);
    }
}
