using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A volume that reports contacts. A contact needs at least one trigger among the two colliders and
/// layers that collide (<see cref="Physics.IgnoreLayerCollision"/>); both objects' behaviours then get
/// OnTriggerEnter once, and OnTriggerExit when they part. Contacts are found along the path each collider
/// moved since the previous frame, so fast movers cannot skip thin volumes.
/// </summary>
public abstract class Collider : Behaviour
{
    protected Collider() => TriggerSystem.OnCreated();

    public bool isTrigger { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center { get; set; }

    internal int Slot { get; set; } = -1;

    /// <summary>World centre at the last contact pass.</summary>
    internal Vector3 PreviousCenter { get; set; }

    /// <summary>Enabled since the last contact pass: no path to sweep yet.</summary>
    internal bool IsFresh { get; set; }

    /// <summary>Fills the world shape of the collider as it is now.</summary>
    internal abstract void ComputeShape(ref ColliderShape shape);

    internal override void DispatchEnable() => TriggerSystem.Add(this);

    internal override void DispatchDisable() => TriggerSystem.Remove(this);

    internal override void DispatchDestroy()
    {
        base.DispatchDestroy();
        TriggerSystem.OnDestroyed();
    }
}
