/*
 * Builds the showcase's three world particle effects. Splash returns its system because the caller
 * has to move and fire it, whereas Fountain and Sparkles attach theirs to a given transform and
 * return nothing. Those two leave playOnAwake alone and emit at a steady rate, so they depend on
 * the system's default to start.
 */
namespace Brushbeat.Scenes.Showcase;

/// <summary>The showcase's particle effects: ball splashes, confetti fountains and sparkles round the painting.</summary>
internal static class Effects
{
    /// <summary>A world-space burst emitter that the balls move and fire when they are hit.</summary>
    public static ParticleSystem Splash()
    {
        // No rate or burst is set here, so how many particles a hit throws out is up to the code
        // that fires the system.
        var system = new GameObject("Splash").AddComponent<ParticleSystem>();
        var main = system.main;
        main.playOnAwake = false;
        // World space lets one emitter serve hit after hit: particles already in flight stay on
        // their course when it is moved to the next place.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 7f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.2f, 0.45f);
        main.startColor = new ParticleSystem.MinMaxGradient(new Color(1f, 0.3f, 0.4f), new Color(1f, 0.9f, 0.2f));
        main.gravityModifier = 1.2f;
        main.maxParticles = 400;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Hemisphere;
        shape.radius = 0.4f;
        var size = system.sizeOverLifetime;
        size.enabled = true;
        // Particles shrink to a fifth of their starting size over their life, so the largest end
        // at 0.45 × 0.2 = 0.09.
        size.endScale = 0.2f;
        return system;
    }

    public static void Fountain(Transform parent, Vector3 at)
    {
        var system = new GameObject("Fountain").AddComponent<ParticleSystem>();
        system.transform.SetParent(parent, false);
        system.transform.localPosition = at;
        // A quarter turn of -90° about x takes the local z axis to +y, so the cone, which emits
        // along z, sprays upwards.
        system.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var main = system.main;
        // Drops keep their own path in the world when the parent moves, while the emitter goes
        // with it.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startLifetime = new ParticleSystem.MinMaxCurve(1.2f, 1.8f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(6f, 9f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.3f);
        main.startColor = new ParticleSystem.MinMaxGradient(new Color(0.3f, 0.4f, 1f), new Color(0.3f, 1f, 0.6f));
        main.gravityModifier = 0.9f;
        // Well above the need: 60 a second for at most 1.8 s is 108 alive.
        main.maxParticles = 300;
        var emission = system.emission;
        emission.rateOverTime = 60f;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 14f;
        shape.radius = 0.2f;
        var colour = system.colorOverLifetime;
        colour.enabled = true;
        // The alpha runs down to 0, so drops fade away instead of vanishing at full strength.
        colour.endColor = new Color(1f, 1f, 1f, 0f);
    }

    public static void Sparkles(Transform painting)
    {
        var system = new GameObject("Sparkles").AddComponent<ParticleSystem>();
        system.transform.SetParent(painting, false);
        // A small step off the painting's plane along its local z, so the emitter's centre does
        // not lie in the surface itself.
        system.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var main = system.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.8f, 1.6f);
        // Almost still: even the fastest spark drifts only 0.08 × 1.6 = 0.128 units, so the
        // sparkles stay near where they appear.
        main.startSpeed = new ParticleSystem.MinMaxCurve(0.02f, 0.08f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.03f, 0.06f);
        main.startColor = new Color(1f, 0.92f, 0.5f);
        var emission = system.emission;
        emission.rateOverTime = 30f;
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        // Measured in the painting's local units, as the system is its child; a painting of
        // another size needs another radius to be framed the same way.
        shape.radius = 0.62f;
        var colour = system.colorOverLifetime;
        colour.enabled = true;
        colour.endColor = new Color(1f, 1f, 1f, 0f);
    }
}
