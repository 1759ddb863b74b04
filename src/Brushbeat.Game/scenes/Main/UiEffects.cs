/*
 * Builds two particle emitters for screens, a one-off burst and a steady trail. Both put a
 * ParticleSystem on a small UI element and a UiParticles beside it, which needs the system, the
 * sprite and an end colour to draw the sparks. Speeds and sizes are in the units of the canvas,
 * hence much larger than those of world effects.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>Particle effects of the screens, drawn as UI through <see cref="UiParticles"/>.</summary>
internal static class UiEffects
{
    public const string SPARK = "Effects/splash_droplets";

    /// <summary>A burst of <paramref name="count"/> sparks flying out from the element's centre, played on demand.</summary>
    public static ParticleSystem Burst(GameObject parent, string name, Vector2 center, int count, float speed, float size, Color color)
    {
        var go = UiBuild.Element(parent, name, center, new Vector2(10f, 10f));
        var system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.1f;
        // The cap equals the burst, so one burst just fits. Sparks live up to 0.9 s, and a replay
        // within that time shares the cap with those still flying.
        main.maxParticles = count;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        // The given speed and size are upper limits: a speed of 400 gives sparks between 200 and
        // 400, a size of 20 gives 12 to 20.
        main.startSpeed = new ParticleSystem.MinMaxCurve(speed * 0.5f, speed);
        main.startSize = new ParticleSystem.MinMaxCurve(size * 0.6f, size);
        main.startColor = color;
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        var emission = system.emission;
        // With no steady rate, the sparks come from the single burst at time 0.
        emission.rateOverTime = 0f;
        emission.SetBursts([new ParticleSystem.Burst(0f, count)]);
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 4f;
        var view = go.AddComponent<UiParticles>();
        view.System = system;
        view.SpritePath = SPARK;
        // The same colour with zero alpha, so a spark fades out without changing its hue.
        view.EndColor = color with { a = 0f };
        return system;
    }

    /// <summary>A steady stream of small sparks: the flyer on the progress bar.</summary>
    public static ParticleSystem Trail(GameObject parent, string name, Vector2 center, Color color)
    {
        var go = UiBuild.Element(parent, name, center, new Vector2(10f, 10f));
        var system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.playOnAwake = true;
        main.loop = true;
        // Matches the rate below: 40 sparks a second living at most 0.6 s make 24 at once. Raising
        // the rate or lifetime calls for a higher cap.
        main.maxParticles = 24;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.3f, 0.6f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(20f, 60f);
        main.startSize = new ParticleSystem.MinMaxCurve(10f, 22f);
        main.startColor = color;
        // Local space carries the living sparks along when the element moves, instead of leaving
        // them where they were emitted.
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        var emission = system.emission;
        emission.rateOverTime = 40f;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 8f;
        var view = go.AddComponent<UiParticles>();
        view.System = system;
        view.SpritePath = SPARK;
        view.EndColor = color with { a = 0f };
        return system;
    }
}
