/*
 * Checks the life of particle systems: bursts, emission by rate, stopping, clearing, gravity and
 * seeding. Build starts a scene around one configured system, then the tests advance the host's
 * clock and read particle counts and states. Times add up across the runs within a test, so the
 * order of the steps matters.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_burst_plays_on_activation_lives_its_lifetime_and_ends_the_play()
    {
        var splash = Build("splash", p =>
        {
            var main = p.main;
            main.loop = false;
            main.duration = 1f;
            // The lifetime is half the cycle on purpose: between 0.5 s and 1 s no particle is
            // left, yet the system still counts as emitting.
            main.startLifetime = 0.5f;
            var emission = p.emission;
            emission.rateOverTime = 0f;
            emission.SetBursts([new ParticleSystem.Burst(0f, 12)]);
        });

        mGame.RunFrames(2);
        Assert.Equal(12, splash.particleCount);
        Assert.True(splash.isPlaying);

        mGame.RunSeconds(0.6);
        Assert.Equal(0, splash.particleCount);
        Assert.True(splash.isEmitting, "a one-second cycle still runs after 0.6 s");

        mGame.RunSeconds(0.5);
        Assert.False(splash.isPlaying);
        Assert.True(splash.isStopped);
    }

    [Fact]
    public void Emission_over_time_follows_the_rate_within_a_fixed_buffer()
    {
        var fountain = Build("fountain", p =>
        {
            var main = p.main;
            main.startLifetime = 10f;
            main.maxParticles = 50;
            var emission = p.emission;
            emission.rateOverTime = 30f;
        });

        mGame.RunSeconds(1.0);
        // A rate of 30 for one second gives about 30 particles, and the range absorbs frame
        // rounding. None dies, as each lives 10 s.
        Assert.InRange(fountain.particleCount, 27, 31);

        mGame.RunSeconds(2.0);
        // Three seconds at this rate would give 90, so the count must rest at maxParticles.
        Assert.Equal(50, fountain.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_fade_while_clear_and_deactivation_remove_them()
    {
        var smoke = Build("smoke", p =>
        {
            var main = p.main;
            main.startLifetime = 1f;
            var emission = p.emission;
            emission.rateOverTime = 60f;
        });
        mGame.RunSeconds(0.5);
        var alive = smoke.particleCount;

        smoke.Stop();
        mGame.RunFrames(1);
        Assert.False(smoke.isEmitting);
        // Stop ends emission, but the system plays on while particles are still alive.
        Assert.True(smoke.isPlaying);
        Assert.InRange(smoke.particleCount, 1, alive);

        // Emission is resumed so that the 0.2 s after Clear can refill the system, giving
        // deactivation something to remove.
        smoke.Play();
        smoke.Clear();
        Assert.Equal(0, smoke.particleCount);

        mGame.RunSeconds(0.2);
        smoke.gameObject.SetActive(false);
        Assert.Equal(0, smoke.particleCount);
        Assert.False(smoke.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down_and_a_frozen_clock_freezes_them()
    {
        var drops = Build("drops", p =>
        {
            var main = p.main;
            // Without automatic play the three emitted particles are the whole population. Emit
            // marks the system as playing, but the count of 3 a second later shows it does not
            // start emission by rate.
            main.playOnAwake = false;
            main.startSpeed = 0f;
            main.startLifetime = 5f;
            main.gravityModifier = 1f;
            main.simulationSpace = ParticleSystemSimulationSpace.World;
            var shape = p.shape;
            shape.radius = 0f;
        });
        // The move must precede Emit, because world-space particles start where the object stands
        // at that moment.
        drops.transform.position = new Vector3(0, 10, 0);
        drops.Emit(3);
        Assert.True(drops.isPlaying);

        mGame.RunSeconds(1.0);
        var buffer = new ParticleSystem.Particle[8];
        Assert.Equal(3, drops.GetParticles(buffer));
        // One second of free fall from 10 covers 9.81 / 2, about 4.9, and ends near 5.1 at a speed
        // of 9.81; the ranges leave room for stepwise integration.
        Assert.InRange(buffer[0].position.Y, 4.5f, 5.7f);
        Assert.InRange(buffer[0].velocity.Y, -10f, -9.6f);

        Time.timeScale = 0f;
        mGame.RunFrames(30);
        drops.GetParticles(buffer);
        Assert.InRange(buffer[0].velocity.Y, -10f, -9.6f);
        Assert.Equal(3, drops.particleCount);
    }

    [Fact]
    public void Particles_draw_their_own_random_numbers_and_repeat_for_a_seed()
    {
        ParticleSystem a = null!;
        ParticleSystem b = null!;
        mGame.StartScene("twins", () =>
        {
            a = new GameObject("a").AddComponent<ParticleSystem>();
            b = new GameObject("b").AddComponent<ParticleSystem>();
        });
        a.randomSeed = 1234;
        b.randomSeed = 1234;
        // The first number after seed 7 is noted and the seed set again. If emitting drew from the
        // shared generator, the read at the end would give a later number.
        Random.InitState(7);
        var expected = Random.value;
        Random.InitState(7);

        a.Emit(5);
        b.Emit(5);

        var pa = new ParticleSystem.Particle[5];
        var pb = new ParticleSystem.Particle[5];
        a.GetParticles(pa);
        b.GetParticles(pb);
        Assert.Equal(pa, pb);
        Assert.NotEqual(pa[0].velocity, pa[1].velocity);
        Assert.Equal(expected, Random.value);
    }

    /// <summary>
    /// Registers and starts a one-object scene. Start runs the callback before it returns, so
    /// system is set by then, and configure is applied before any frame runs.
    /// </summary>
    private ParticleSystem Build(string name, Action<ParticleSystem> configure)
    {
        ParticleSystem system = null!;
        SceneManager.Register(name, () =>
        {
            system = new GameObject(name).AddComponent<ParticleSystem>();
            configure(system);
        });
        mGame.Host.Start(name);
        return system;
    }
}
