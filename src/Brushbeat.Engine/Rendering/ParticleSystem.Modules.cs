namespace Brushbeat.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Timing and the values each particle starts with. Writes go straight to the system.</summary>
    public readonly struct MainModule(ParticleSystem system)
    {
        /// <summary>Seconds of one cycle.</summary>
        public float duration { get => system.mDuration; set => system.mDuration = Math.Max(0.05f, value); }

        public bool loop { get => system.mLoop; set => system.mLoop = value; }

        public bool playOnAwake { get => system.mPlayOnAwake; set => system.mPlayOnAwake = value; }

        public MinMaxCurve startLifetime { get => system.mStartLifetime; set => system.mStartLifetime = value; }

        public MinMaxCurve startSpeed { get => system.mStartSpeed; set => system.mStartSpeed = value; }

        public MinMaxCurve startSize { get => system.mStartSize; set => system.mStartSize = value; }

        public MinMaxGradient startColor { get => system.mStartColor; set => system.mStartColor = value; }

        /// <summary>Multiple of 9.81 units per second² pulling particles down (world −y).</summary>
        public float gravityModifier { get => system.mGravityModifier; set => system.mGravityModifier = value; }

        public ParticleSystemSimulationSpace simulationSpace { get => system.mSimulationSpace; set => system.mSimulationSpace = value; }

        /// <summary>Size of the particle buffer, fixed while the system runs; setting it removes living particles.</summary>
        public int maxParticles { get => system.mParticles.Length; set => system.Resize(value); }
    }

    /// <summary>How many particles are made over time and in bursts.</summary>
    public readonly struct EmissionModule(ParticleSystem system)
    {
        public bool enabled { get => system.mEmissionEnabled; set => system.mEmissionEnabled = value; }

        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get => system.mRateOverTime; set => system.mRateOverTime = value; }

        public void SetBursts(Burst[] bursts)
        {
            ArgumentNullException.ThrowIfNull(bursts);
            system.mBursts = (Burst[])bursts.Clone();
        }
    }

    /// <summary>Where particles start and which way they fly.</summary>
    public readonly struct ShapeModule(ParticleSystem system)
    {
        public ParticleSystemShapeType shapeType { get => system.mShapeType; set => system.mShapeType = value; }

        public float radius { get => system.mShapeRadius; set => system.mShapeRadius = Math.Max(0f, value); }

        /// <summary>Half-angle of the cone in degrees.</summary>
        public float angle { get => system.mShapeAngle; set => system.mShapeAngle = Math.Clamp(value, 0f, 90f); }
    }

    /// <summary>Size over a particle's life: it scales from 1 at birth to <see cref="endScale"/> at death.</summary>
    public readonly struct SizeOverLifetimeModule(ParticleSystem system)
    {
        public bool enabled { get => system.mSizeOverLifetime; set => system.mSizeOverLifetime = value; }

        public float endScale { get => system.mEndSizeScale; set => system.mEndSizeScale = value; }
    }

    /// <summary>Colour over a particle's life: its start colour is multiplied by a blend from white to <see cref="endColor"/>.</summary>
    public readonly struct ColorOverLifetimeModule(ParticleSystem system)
    {
        public bool enabled { get => system.mColorOverLifetime; set => system.mColorOverLifetime = value; }

        public Color endColor { get => system.mEndColor; set => system.mEndColor = value; }
    }
}
