namespace Brushbeat.Engine;

/// <summary>The active renderers, lights and simulated effects, kept so the backend and the per-frame step walk them without searching the scene.</summary>
internal static class RenderingRegistry
{
    public static readonly SlotList<Renderer> Renderers = new(static r => r.Slot, static (r, s) => r.Slot = s);

    public static readonly SlotList<Light> Lights = new(static l => l.Slot, static (l, s) => l.Slot = s);

    public static readonly SlotList<TrailRenderer> Trails = new(static t => t.TrailSlot, static (t, s) => t.TrailSlot = s);

    public static readonly SlotList<ParticleSystem> ParticleSystems = new(static p => p.Slot, static (p, s) => p.Slot = s);

    static RenderingRegistry() => EngineLifetime.RegisterReset(static () =>
    {
        Renderers.Clear();
        Lights.Clear();
        Trails.Clear();
        ParticleSystems.Clear();
    });

    /// <summary>
    /// Closes the holes that renderers and lights hidden this frame left, once the frame's changes are
    /// done and before it is drawn: without it the lists keep a slot for every show ever made and grow
    /// through a whole run.
    /// </summary>
    public static void CompactShown()
    {
        Renderers.Compact();
        Lights.Compact();
    }

    /// <summary>Advances every active trail and particle system by this frame's game time.</summary>
    public static void StepEffects(double now, float deltaTime)
    {
        for (var i = 0; i < Trails.Count; i++)
        {
            Trails[i]?.Step(now);
        }
        Trails.Compact();
        for (var i = 0; i < ParticleSystems.Count; i++)
        {
            ParticleSystems[i]?.Step(deltaTime);
        }
        ParticleSystems.Compact();
    }
}
