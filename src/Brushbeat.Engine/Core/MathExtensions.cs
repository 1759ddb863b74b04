using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// The engine-style names on the System.Numerics types: <c>Quaternion.Euler</c>,
/// <c>Quaternion.LookRotation</c>, <c>eulerAngles</c> and <c>Vector3.MoveTowards</c>.
/// </summary>
public static class MathExtensions
{
    extension(Quaternion)
    {
        public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

        public static Quaternion Euler(Vector3 degrees) => Rotations.Euler(degrees);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) => Rotations.AngleAxis(degrees, axis);

        public static Quaternion LookRotation(Vector3 forward) => Rotations.LookRotation(forward, Vector3.UnitY);

        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Rotations.LookRotation(forward, up);
    }

    extension(Quaternion q)
    {
        public Vector3 eulerAngles => Rotations.ToEuler(q);
    }

    extension(Vector3)
    {
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var delta = target - current;
            var distance = delta.Length();
            if (distance <= maxDistanceDelta || distance < 1e-9f)
            {
                return target;
            }
            return current + (delta / distance * maxDistanceDelta);
        }
    }
}
