namespace Brushbeat.Templates;

/// <summary>
/// The particle and trail effects of the world, shared by the run and the showcase: bursts of paint where
/// a ball is hit, confetti fountains beside the track, sparkles round the painting, ribbons behind the roller.
/// Sizes are given for a world where a paint ball is about one unit across; <c>scale</c> grows them.
/// </summary>
public static class WorldEffects
{
    /// <summary>Colour pairs of the paint bursts: bright enough to read on the pale track.</summary>
    public static readonly (Color From, Color To)[] PaintColors =
    [
        (new Color(1f, 0.3f, 0.4f, 1f), new Color(1f, 0.9f, 0.2f, 1f)),
        (new Color(0.2f, 0.8f, 1f, 1f), new Color(0.5f, 0.2f, 1f, 1f)),
        (new Color(0.2f, 0.85f, 0.35f, 1f), new Color(0.9f, 1f, 0.2f, 1f)),
        (new Color(1f, 0.5f, 0.1f, 1f), new Color(1f, 0.2f, 0.75f, 1f)),
    ];

    /// <summary>A world-space paint burst on <paramref name="go"/> in the colours from <paramref name="from"/> to <paramref name="to"/>; the caller decides when it fires.</summary>
    public static ParticleSystem Splash(GameObject go, Color from, Color to, float scale)
    {
        ArgumentNullException.ThrowIfNull(go);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.playOnAwake = false;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(3f * scale, 7f * scale);
        main.startSize = new ParticleSystem.MinMaxCurve(0.2f * scale, 0.45f * scale);
        main.startColor = new ParticleSystem.MinMaxGradient(from, to);
        main.gravityModifier = 1.2f * scale;
        main.maxParticles = 400;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Hemisphere;
        shape.radius = 0.4f * scale;
        var size = system.sizeOverLifetime;
        size.enabled = true;
        size.endScale = 0.2f;
        return system;
    }

    /// <summary>A splash that bursts <paramref name="count"/> drops each time its object is shown.</summary>
    public static ParticleSystem Burst(GameObject go, Color from, Color to, float scale, int count)
    {
        var system = Splash(go, from, to, scale);
        var main = system.main;
        main.playOnAwake = true;
        main.loop = false;
        main.duration = 0.1f;
        main.maxParticles = count;
        var emission = system.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new ParticleSystem.Burst(0f, count)]);
        return system;
    }

    /// <summary>A fountain of confetti rising from <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static ParticleSystem Fountain(Transform parent, Vector3 at, float scale)
    {
        var system = new GameObject("Fountain").AddComponent<ParticleSystem>();
        system.transform.SetParent(parent, false);
        system.transform.localPosition = at;
        system.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var main = system.main;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startLifetime = new ParticleSystem.MinMaxCurve(1.2f, 1.8f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(6f * scale, 9f * scale);
        main.startSize = new ParticleSystem.MinMaxCurve(0.15f * scale, 0.3f * scale);
        main.startColor = new ParticleSystem.MinMaxGradient(new Color(0.3f, 0.4f, 1f, 1f), new Color(0.3f, 1f, 0.6f, 1f));
        main.gravityModifier = 0.9f * scale;
        main.maxParticles = 300;
        var emission = system.emission;
        emission.rateOverTime = 60f;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 14f;
        shape.radius = 0.2f * scale;
        var colour = system.colorOverLifetime;
        colour.enabled = true;
        colour.endColor = new Color(1f, 1f, 1f, 0f);
        return system;
    }

    /// <summary>Golden sparkles in a ball of <paramref name="radius"/> round the middle of <paramref name="parent"/>.</summary>
    public static ParticleSystem Sparkles(Transform parent, Vector3 at, float radius)
    {
        var system = new GameObject("Sparkles").AddComponent<ParticleSystem>();
        system.transform.SetParent(parent, false);
        system.transform.localPosition = at;
        var main = system.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.8f, 1.6f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(0.03f * radius, 0.13f * radius);
        main.startSize = new ParticleSystem.MinMaxCurve(0.05f * radius, 0.1f * radius);
        main.startColor = new Color(1f, 0.92f, 0.5f, 1f);
        var emission = system.emission;
        emission.rateOverTime = 30f;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = radius;
        var colour = system.colorOverLifetime;
        colour.enabled = true;
        colour.endColor = new Color(1f, 1f, 1f, 0f);
        return system;
    }

    /// <summary>A ribbon from <paramref name="start"/> fading to <paramref name="end"/> behind the point <paramref name="at"/> of <paramref name="parent"/>.</summary>
    public static TrailRenderer Trail(Transform parent, Vector3 at, Color start, Color end, float width)
    {
        var tip = new GameObject("TrailTip");
        tip.transform.SetParent(parent, false);
        tip.transform.localPosition = at;
        var trail = tip.AddComponent<TrailRenderer>();
        trail.time = 0.7f;
        trail.startWidth = width;
        trail.endWidth = width / 9f;
        trail.startColor = start;
        trail.endColor = end;
        trail.minVertexDistance = width * 0.55f;
        return trail;
    }
}
