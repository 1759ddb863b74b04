/*
 * Holds an origin and a direction scaled to unit length on construction, so the distance given to
 * GetPoint is in the origin's own units.
 */
using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A half-line from <see cref="origin"/> along the unit vector <see cref="direction"/>.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction) : IEquatable<Ray>
{
    public Vector3 origin { get; } = origin;

    /// <summary>
    /// Normalizing a zero vector would give NaN, so it becomes +Z instead; (0, 3, 4) becomes (0,
    /// 0.6, 0.8). A default Ray skips this and keeps a zero direction.
    /// </summary>
    public Vector3 direction { get; } = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;

    public Vector3 GetPoint(float distance) => origin + (direction * distance);

    public bool Equals(Ray other) => origin == other.origin && direction == other.direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(origin, direction);

    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);
}
