using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>The engine-style names on the System.Numerics types: <c>Quaternion.Euler</c> and <c>eulerAngles</c>.</summary>
public static class MathExtensions
{
    extension(Quaternion)
    {
        public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

        public static Quaternion Euler(Vector3 degrees) => Rotations.Euler(degrees);
    }

    extension(Quaternion q)
    {
        public Vector3 eulerAngles => Rotations.ToEuler(q);
    }
}
