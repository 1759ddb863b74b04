/*
 * Turns the colliders enabled at the moment into enter and exit callbacks. Each collider counts
 * itself in when constructed and adds or removes itself as it is enabled or disabled; Step then
 * runs one pass over those present. Gather fills the world shapes and picks the sweep axis,
 * FindPairs records touching pairs, and comparing their keys with those of the previous pass gives
 * the enters and exits. Callbacks run last, after the pass has finished with its shared buffers,
 * so a handler may create, enable or disable colliders. All state belongs to the current host.
 */
using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// Finds trigger contacts once per frame. Broadphase: the boxes around each collider's path since the
/// last pass, sorted along the axis the colliders spread most on and swept. Narrowphase: the moving
/// shape's path (relative to the other) as a segment against the other shape grown by the mover's extent.
/// All buffers are kept between frames, so a pass allocates nothing once warm.
/// </summary>
internal static class TriggerSystem
{
    private static State S => EngineState.Current.World.Triggers;

    // Contacts at once before the sets grow; a frame rarely has more than a few dozen.
    private const int ContactsCapacity = 256;

    /// <summary>
    /// A collider was made. The pass's buffers are sized for every collider in existence, enabled or
    /// not, so pooled pieces that are enabled mid-run never make them grow in the middle of a frame.
    /// </summary>
    public static void OnCreated()
    {
        // Growing here as well as in Step moves the cost of a larger buffer to the moment of
        // creation. The buffers never shrink when colliders are destroyed.
        var state = S;
        state.Existing++;
        EnsureCapacity(state.Existing);
        state.Colliders.EnsureCapacity(state.Existing);
    }

    public static void OnDestroyed() => S.Existing = Math.Max(0, S.Existing - 1);

    public static void Add(Collider collider)
    {
        // A collider enabled again still holds the PreviousCenter of its last active pass; the
        // flag keeps Gather from sweeping a path from that old place.
        collider.IsFresh = true;
        S.Colliders.Add(collider);
    }

    public static void Remove(Collider collider) => S.Colliders.Remove(collider);

    /// <summary>Finds this frame's contacts, then reports new ones (enter) and ended ones (exit).</summary>
    public static void Step()
    {
        var state = S;
        // The count is taken after compacting, because Gather reads every index below n as a
        // non-null collider.
        state.Colliders.Compact();
        var n = state.Colliders.Count;
        // This must come before Gather, which holds references into Shapes; a resize after that
        // would leave them pointing at the old array.
        EnsureCapacity(n);
        var axis = Gather(n);
        for (var i = 0; i < n; i++)
        {
            state.Order[i] = i;
            var half = state.Shapes[i].AxisAlignedHalf;
            // The lower end of the collider's swept box on the chosen axis. It has to agree with
            // the bounds FindPairs computes, or the early end of its inner loop would drop pairs.
            state.Mins[i] = MathF.Min(Component(state.Shapes[i].Center, axis), Component(state.Shapes[i].PreviousCenter, axis)) - Component(half, axis);
        }
        // Sorts Order along with Mins, so Order[k] is the index in Shapes and Bodies of the
        // collider with the k-th lowest start.
        Array.Sort(state.Mins, state.Order, 0, n);
        FindPairs(n, axis);
        foreach (var contact in state.PreviousContacts)
        {
            // A pair that is gone because either collider was disabled or deactivated is dropped
            // here without an exit.
            if (!state.Current.Contains(contact.Key) && contact.A.isActiveAndEnabled && contact.B.isActiveAndEnabled)
            {
                state.Exits.Add(contact);
            }
        }
        for (var i = 0; i < n; i++)
        {
            // Remembers where this pass saw the collider, as the start of its next path, and
            // releases the reference so the buffer does not keep it alive.
            state.Bodies[i].PreviousCenter = state.Shapes[i].Center;
            state.Bodies[i].IsFresh = false;
            state.Bodies[i] = null!;
        }
        (state.Previous, state.Current) = (state.Current, state.Previous);
        (state.PreviousContacts, state.CurrentContacts) = (state.CurrentContacts, state.PreviousContacts);
        // After the swap these hold the contacts of the pass before; clearing keeps their capacity
        // for the next one.
        state.Current.Clear();
        state.CurrentContacts.Clear();
        Deliver(state.Enters, enter: true);
        Deliver(state.Exits, enter: false);
    }

    private static int Gather(int n)
    {
        var state = S;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var collider = state.Colliders[i]!;
            state.Bodies[i] = collider;
            ref var shape = ref state.Shapes[i];
            collider.ComputeShape(ref shape);
            shape.PreviousCenter = collider.IsFresh ? shape.Center : collider.PreviousCenter;
            min = Vector3.Min(min, shape.Center);
            max = Vector3.Max(max, shape.Center);
        }
        // A wide axis separates more colliders and leaves fewer pairs to test. A spread of (10, 2,
        // 4) gives 0, the X axis; ties go to X, then Y. With no colliders the result is 0 and the
        // later loops do nothing.
        var spread = max - min;
        return spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
    }

    private static void FindPairs(int n, int axis)
    {
        var state = S;
        for (var oi = 0; oi < n; oi++)
        {
            var i = state.Order[oi];
            ref var a = ref state.Shapes[i];
            var aHalf = a.AxisAlignedHalf;
            var aMin = Vector3.Min(a.Center, a.PreviousCenter) - aHalf;
            var aMax = Vector3.Max(a.Center, a.PreviousCenter) + aHalf;
            var aMaxOnAxis = Component(aMax, axis);
            // Starts ascend, so the first one past a's end rules out all that follow. With an end
            // of 2 and starts of 1.5, 2 and 2.3, the first two are examined and the third stops
            // the loop.
            for (var oj = oi + 1; oj < n && state.Mins[oj] <= aMaxOnAxis; oj++)
            {
                var j = state.Order[oj];
                ref var b = ref state.Shapes[j];
                var bHalf = b.AxisAlignedHalf;
                var bMin = Vector3.Min(b.Center, b.PreviousCenter) - bHalf;
                var bMax = Vector3.Max(b.Center, b.PreviousCenter) + bHalf;
                if (aMin.X > bMax.X || bMin.X > aMax.X || aMin.Y > bMax.Y || bMin.Y > aMax.Y || aMin.Z > bMax.Z || bMin.Z > aMax.Z)
                {
                    continue;
                }
                var ca = state.Bodies[i];
                var cb = state.Bodies[j];
                // The cheap filters stand before Touches, the costly exact test. Two colliders on
                // one object never make a contact.
                if (!(ca.isTrigger || cb.isTrigger) || ReferenceEquals(ca.gameObject, cb.gameObject)
                    || !Physics.LayersCollide(ca.gameObject.layer, cb.gameObject.layer) || !Touches(ref a, ref b))
                {
                    continue;
                }
                var key = Key(ca, cb);
                if (!state.Current.Add(key))
                {
                    continue;
                }
                var contact = new Contact(key, ca, cb);
                state.CurrentContacts.Add(contact);
                // Only a pair absent from the previous pass is new, so a lasting contact is
                // reported once.
                if (!state.Previous.Contains(key))
                {
                    state.Enters.Add(contact);
                }
            }
        }
    }

    /// <summary>Whether the two shapes met anywhere along this frame's relative motion.</summary>
    private static bool Touches(ref ColliderShape a, ref ColliderShape b)
    {
        // Motion of a as seen from b, which lets b stand still at its current place. If both move
        // 5 along X, this is zero and only their present positions count.
        var relative = (a.Center - a.PreviousCenter) - (b.Center - b.PreviousCenter);
        if (a.IsSphere && b.IsSphere)
        {
            return SegmentNearPoint(a.Center - relative, a.Center, b.Center, a.Radius + b.Radius);
        }
        if (b.IsSphere)
        {
            // The sphere becomes the mover, so the roles swap and the relative motion changes
            // sign.
            return MoverAgainstBox(ref b, -relative, ref a);
        }
        return MoverAgainstBox(ref a, relative, ref b);
    }

    /// <summary>The mover's centre path, in the box's frame, against the box grown by the mover's extent there.</summary>
    private static bool MoverAgainstBox(ref ColliderShape mover, Vector3 relative, ref ColliderShape box)
    {
        // For a unit rotation the conjugate is the inverse, so this turns world directions into
        // the box's own axes.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var end = Vector3.Transform(mover.Center - box.Center, inverse);
        var start = Vector3.Transform(mover.Center - relative - box.Center, inverse);
        var grow = mover.IsSphere
            ? new Vector3(mover.Radius)
            : Physics.RotatedExtent(Quaternion.Normalize(inverse * mover.Rotation), mover.HalfSize);
        return SegmentHitsBox(start, end, box.HalfSize + grow);
    }

    private static bool SegmentHitsBox(Vector3 start, Vector3 end, Vector3 half)
    {
        var direction = end - start;
        var tMin = 0f;
        var tMax = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = Component(start, axis);
            var d = Component(direction, axis);
            var h = Component(half, axis);
            // Dividing by a near-zero step is avoided: a path parallel to these faces either lies
            // between them throughout or misses.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (s < -h || s > h)
                {
                    return false;
                }
                continue;
            }
            // The path's fractions at which it crosses the two faces. From -3 to 3 with a half
            // size of 1 they are 1/3 and 2/3; the path hits only if the intervals of all three
            // axes overlap within 0 to 1.
            var t1 = (-h - s) / d;
            var t2 = (h - s) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }

    private static bool SegmentNearPoint(Vector3 start, Vector3 end, Vector3 point, float distance)
    {
        var direction = end - start;
        var lengthSquared = direction.LengthSquared();
        // The fraction of the path closest to the point, held to its ends; a path of almost no
        // length counts as its start. For (0,0,0) to (4,0,0) and point (1,2,0) it is 0.25, so a
        // distance of 2 just touches.
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - start, direction) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(start + (direction * t), point) <= distance * distance;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static long Key(Collider a, Collider b)
    {
        // The smaller id goes in the upper half, so both orders of a pair give one key: 7 and 3
        // make 3 * 2^32 + 7. The uint cast stops a negative id from spreading its sign over the
        // upper half.
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static void Deliver(List<Contact> contacts, bool enter)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            Notify(contact.A, contact.B, enter);
            Notify(contact.B, contact.A, enter);
        }
        contacts.Clear();
    }

    /// <summary>Tells every behaviour of <paramref name="receiver"/>'s object, enabled or not, about <paramref name="other"/>.</summary>
    private static void Notify(Collider receiver, Collider other, bool enter)
    {
        // Checked for each call, since a handler run earlier in the same delivery may have
        // destroyed either collider.
        if (receiver.IsDestroyed || other.IsDestroyed)
        {
            return;
        }
        var go = receiver.gameObject;
        for (var c = 0; c < go.ComponentCount; c++)
        {
            if (go.ComponentAt(c) is MonoBehaviour { IsAwoken: true, IsDestroyed: false } behaviour)
            {
                if (enter)
                {
                    behaviour.RunTriggerEnter(other);
                }
                else
                {
                    behaviour.RunTriggerExit(other);
                }
            }
        }
    }

    private static void EnsureCapacity(int n)
    {
        var state = S;
        if (state.Shapes.Length >= n)
        {
            return;
        }
        // The four arrays grow together, so the length of Shapes speaks for all. At least doubling
        // keeps resizes rare: needing 65 with 64 gives 128.
        var size = Math.Max(n, state.Shapes.Length * 2);
        Array.Resize(ref state.Shapes, size);
        Array.Resize(ref state.Bodies, size);
        Array.Resize(ref state.Mins, size);
        Array.Resize(ref state.Order, size);
    }

    internal readonly record struct Contact(long Key, Collider A, Collider B);

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly SlotList<Collider> Colliders = new(static c => c.Slot, static (c, s) => c.Slot = s);
        internal readonly List<Contact> Enters = new(ContactsCapacity);
        internal readonly List<Contact> Exits = new(ContactsCapacity);
        internal ColliderShape[] Shapes = new ColliderShape[64];
        internal Collider[] Bodies = new Collider[64];
        internal float[] Mins = new float[64];
        internal int[] Order = new int[64];
        /// <summary>
        /// The sets and contact lists are not readonly because Step swaps them after each pass.
        /// </summary>
        internal HashSet<long> Current = new(ContactsCapacity);
        internal HashSet<long> Previous = new(ContactsCapacity);
        internal List<Contact> CurrentContacts = new(ContactsCapacity);
        internal List<Contact> PreviousContacts = new(ContactsCapacity);
        internal int Existing;
    }
}
