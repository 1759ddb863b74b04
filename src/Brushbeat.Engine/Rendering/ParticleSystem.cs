using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// Particles simulated by the engine, so headless runs count and move them exactly as the desktop does;
/// the backend draws them as camera-facing squares. Particles live in a buffer of fixed size
/// (<see cref="MainModule.maxParticles"/>): when it is full no more are emitted, and nothing is allocated
/// while the system runs. Each system draws its random numbers from its own generator, so effects never
/// shift the game's random sequence.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private static readonly Action<ParticleSystem> sPlay;
    private static readonly Action<ParticleSystem> sStop;
    private static readonly Action<ParticleSystem> sClear;
    private static readonly Action<ParticleSystem> sStopAndClear;

    private Particle[] mParticles = new Particle[1000];
    private int mCount;
    private uint mRandom;
    private bool mPlaying;
    private bool mEmitting;
    private float mTime;
    private float mEmitDebt;

    private float mDuration = 5f;
    private bool mLoop = true;
    private bool mPlayOnAwake = true;
    private MinMaxCurve mStartLifetime = 5f;
    private MinMaxCurve mStartSpeed = 5f;
    private MinMaxCurve mStartSize = 1f;
    private MinMaxGradient mStartColor = Color.white;
    private float mGravityModifier;
    private ParticleSystemSimulationSpace mSimulationSpace;
    private bool mEmissionEnabled = true;
    private MinMaxCurve mRateOverTime = 10f;
    private Burst[] mBursts = [];
    private ParticleSystemShapeType mShapeType = ParticleSystemShapeType.Cone;
    private float mShapeRadius = 1f;
    private float mShapeAngle = 25f;
    private bool mSizeOverLifetime;
    private float mEndSizeScale = 1f;
    private bool mColorOverLifetime;
    private Color mEndColor = Color.white;

    // Made in the type's constructor, which runs before the first system is made: field initialisers
    // alone would run at the first play, which may be a star's effect in the middle of a run.
    static ParticleSystem()
    {
        sPlay = static p => p.PlaySelf();
        sStop = static p => p.StopSelf();
        sClear = static p => p.ClearSelf();
        sStopAndClear = static p =>
        {
            p.StopSelf();
            p.ClearSelf();
        };
    }

    public ParticleSystem()
    {
        // Numbered per host, so a host's effects repeat exactly whatever ran before it in the process.
        mRandom = EngineState.Current.Rendering.nextParticleSeed++ * 2654435761u;
        if (mRandom == 0)
        {
            mRandom = 1;
        }
        ListPool<ParticleSystem>.Warm();
    }

    public MainModule main => new(this);

    public EmissionModule emission => new(this);

    public ShapeModule shape => new(this);

    public SizeOverLifetimeModule sizeOverLifetime => new(this);

    public ColorOverLifetimeModule colorOverLifetime => new(this);

    /// <summary>How the particles are drawn; null draws soft round dots.</summary>
    public Material? material { get; set; }

    /// <summary>Playing: emitting, or stopped with particles still alive.</summary>
    public bool isPlaying => mPlaying;

    public bool isEmitting => mPlaying && mEmitting;

    public bool isStopped => !mPlaying;

    public int particleCount => mCount;

    /// <summary>The generator's state; set it to repeat a run of particles exactly.</summary>
    public uint randomSeed
    {
        get => mRandom;
        set => mRandom = value == 0 ? 1u : value;
    }

    internal int Slot { get; set; } = -1;

    public ReadOnlySpan<Particle> Live => mParticles.AsSpan(0, mCount);

    /// <summary>Starts emitting, on this system and, by default, those on child objects.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, sPlay);

    /// <summary>Stops emitting; by default the living particles fade out over their lifetime.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            ForEach(withChildren, sStopAndClear);
        }
        else
        {
            ForEach(withChildren, sStop);
        }
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, sClear);

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EmitParticles(count);
        if (mCount > 0)
        {
            mPlaying = true;
        }
    }

    /// <summary>Copies the living particles into <paramref name="particles"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        var n = Math.Min(particles.Length, mCount);
        Array.Copy(mParticles, particles, n);
        return n;
    }

    /// <summary>A particle's size now, after the size-over-lifetime scale.</summary>
    public float CurrentSize(in Particle p) =>
        mSizeOverLifetime ? p.startSize * Mathf.LerpUnclamped(1f, mEndSizeScale, p.normalizedAge) : p.startSize;

    /// <summary>A particle's colour now, after the colour-over-lifetime blend.</summary>
    public Color CurrentColor(in Particle p) =>
        mColorOverLifetime ? p.startColor * Color.Lerp(Color.white, mEndColor, p.normalizedAge) : p.startColor;

    /// <summary>Ages, moves and emits for <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Step(float deltaTime)
    {
        if (!mPlaying || deltaTime <= 0f)
        {
            return;
        }
        Move(deltaTime);
        if (mEmitting)
        {
            EmitOverTime(deltaTime);
        }
        if (!mEmitting && mCount == 0)
        {
            mPlaying = false;
        }
    }

    internal override void DispatchEnable()
    {
        RenderingRegistry.Current.ParticleSystems.Add(this);
        EffectsDriver.Ensure();
        if (mPlayOnAwake)
        {
            PlaySelf();
        }
    }

    internal override void DispatchDisable()
    {
        RenderingRegistry.Current.ParticleSystems.Remove(this);
        StopSelf();
        ClearSelf();
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        var systems = ListPool<ParticleSystem>.Rent();
        gameObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems)
        {
            action(system);
        }
        ListPool<ParticleSystem>.Return(systems);
    }

    private void PlaySelf()
    {
        if (mPlaying && mEmitting)
        {
            return;
        }
        mPlaying = true;
        mEmitting = true;
        mTime = 0f;
        mEmitDebt = 0f;
    }

    private void StopSelf()
    {
        mEmitting = false;
        if (mCount == 0)
        {
            mPlaying = false;
        }
    }

    private void ClearSelf()
    {
        mCount = 0;
        if (!mEmitting)
        {
            mPlaying = false;
        }
    }

    private void Resize(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        mParticles = new Particle[capacity];
        mCount = 0;
    }

    private void Move(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * mGravityModifier * dt, 0f);
        if (mSimulationSpace == ParticleSystemSimulationSpace.Local && mGravityModifier != 0f)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }
        for (var i = 0; i < mCount; i++)
        {
            ref var p = ref mParticles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                mParticles[i] = mParticles[--mCount];
                i--;
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        if (mEmissionEnabled)
        {
            mEmitDebt += mRateOverTime.Evaluate(NextFloat()) * dt;
            var due = (int)mEmitDebt;
            mEmitDebt -= due;
            EmitParticles(due);
        }
        var start = mTime;
        var end = mTime + dt;
        if (end < mDuration)
        {
            FireBursts(start, end);
            mTime = end;
            return;
        }
        FireBursts(start, mDuration);
        if (!mLoop)
        {
            mTime = mDuration;
            mEmitting = false;
            return;
        }
        end %= mDuration;
        FireBursts(0f, end);
        mTime = end;
    }

    /// <summary>Bursts whose time lies in [from, to) of the cycle.</summary>
    private void FireBursts(float from, float to)
    {
        if (!mEmissionEnabled)
        {
            return;
        }
        foreach (var burst in mBursts)
        {
            if (burst.time >= from && burst.time < to)
            {
                EmitParticles(burst.count);
            }
        }
    }

    private void EmitParticles(int count)
    {
        var world = mSimulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? transform.rotation : Quaternion.Identity;
        for (var k = 0; k < count && mCount < mParticles.Length; k++)
        {
            SampleShape(out var position, out var direction);
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                direction = Vector3.Transform(direction, rotation);
            }
            var lifetime = MathF.Max(0.001f, mStartLifetime.Evaluate(NextFloat()));
            mParticles[mCount++] = new Particle
            {
                position = position,
                velocity = direction * mStartSpeed.Evaluate(NextFloat()),
                startColor = mStartColor.Evaluate(NextFloat()),
                startSize = mStartSize.Evaluate(NextFloat()),
                startLifetime = lifetime,
                remainingLifetime = lifetime,
            };
        }
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        if (mShapeType == ParticleSystemShapeType.Cone)
        {
            var angle = NextFloat() * 2f * MathF.PI;
            var r = MathF.Sqrt(NextFloat());
            var disc = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            var spread = MathF.Tan(mShapeAngle * Mathf.Deg2Rad);
            position = new Vector3(disc * mShapeRadius, 0f);
            direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
            return;
        }
        var z = (NextFloat() * 2f) - 1f;
        var phi = NextFloat() * 2f * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        direction = new Vector3(ring * MathF.Cos(phi), z, ring * MathF.Sin(phi));
        if (mShapeType == ParticleSystemShapeType.Hemisphere && direction.Y < 0f)
        {
            direction.Y = -direction.Y;
        }
        position = direction * (mShapeRadius * MathF.Cbrt(NextFloat()));
    }

    /// <summary>xorshift32: a number in [0, 1].</summary>
    private float NextFloat()
    {
        var x = mRandom;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mRandom = x;
        return (x >> 8) * (1f / 16777215f);
    }
}
