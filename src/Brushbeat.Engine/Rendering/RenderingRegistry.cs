namespace Brushbeat.Engine;

/// <summary>
/// The active renderers, lights and simulated effects of one host, kept so the backend and the
/// per-frame step walk them without searching the scene. Components add and remove themselves on
/// enable and disable through <see cref="Current"/>.
/// </summary>
internal sealed class RenderingRegistry
{
    public readonly SlotList<Renderer> Renderers = new(static r => r.Slot, static (r, s) => r.Slot = s);

    public readonly SlotList<Light> Lights = new(static l => l.Slot, static (l, s) => l.Slot = s);

    public readonly SlotList<TrailRenderer> Trails = new(static t => t.TrailSlot, static (t, s) => t.TrailSlot = s);

    public readonly SlotList<ParticleSystem> ParticleSystems = new(static p => p.Slot, static (p, s) => p.Slot = s);

    /// <summary>The running host's registry.</summary>
    public static RenderingRegistry Current =>
        EngineState.Current is { Host: not null } state
            ? state.Rendering.Registry
            : throw new InvalidOperationException("No game host is running: renderers, lights and effects belong to one.");

    /// <summary>The first active light (the sun of the lit shaders), or null.</summary>
    public Light? FirstLight
    {
        get
        {
            for (var i = 0; i < Lights.Count; i++)
            {
                if (Lights[i] is { } light)
                {
                    return light;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Closes the holes that renderers and lights hidden this frame left, once the frame's changes are
    /// done and before it is drawn: without it the lists keep a slot for every show ever made and grow
    /// through a whole run.
    /// </summary>
    public void CompactShown()
    {
        Renderers.Compact();
        Lights.Compact();
    }

    /// <summary>Advances every active trail and particle system by this frame's game time.</summary>
    public void StepEffects(double now, float deltaTime)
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

    /// <summary>Forgets every entry (the host is gone), so a component kept alive elsewhere can join the next host.</summary>
    public void Clear()
    {
        Renderers.Clear();
        Lights.Clear();
        Trails.Clear();
        ParticleSystems.Clear();
    }
}
