using System.Numerics;

namespace Brushbeat.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>One living particle, in the system's simulation space.</summary>
    public struct Particle
    {
        public Vector3 position { get; set; }

        public Vector3 velocity { get; set; }

        public Color startColor { get; set; }

        public float startSize { get; set; }

        public float startLifetime { get; set; }

        public float remainingLifetime { get; set; }

        /// <summary>Fraction of the lifetime gone, 0 at birth and 1 at death.</summary>
        public readonly float normalizedAge => startLifetime <= 0f ? 1f : 1f - (remainingLifetime / startLifetime);
    }
}
