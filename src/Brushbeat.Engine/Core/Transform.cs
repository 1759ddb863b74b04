/*
 * Holds a game object's local pose and its parent and child links, and derives the world pose on
 * demand. Changes to local values end in MarkDirty, which flags the subtree downwards; world reads
 * go through Refresh, which brings the ancestors up to date before this node. World setters
 * convert the value into the parent's space and store it as a local one. SetParent also keeps the
 * scene's root list in step and ends in World.RefreshHierarchy, so component callbacks can run
 * inside it.
 */
using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its place in the hierarchy.
/// Axes: x right, y up, z forward. The world pose is cached and recomputed only after something above
/// or at this node changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> mChildren = [];
    private Transform? mParent;
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first read fills the cached world fields. A clean node has clean
    /// ancestors, because Refresh cleans the parent first; MarkDirty's early return relies on this.
    /// </summary>
    private bool mDirty = true;
    /// <summary>
    /// Tracked apart from mDirty so that the matrix is inverted only when worldToLocalMatrix is
    /// read, not on each Refresh.
    /// </summary>
    private bool mInverseDirty = true;
    private Matrix4x4 mLocalToWorld;
    private Matrix4x4 mWorldToLocal;
    private Quaternion mRotation;
    private Vector3 mLossyScale;

    internal Transform()
    {
    }

    public Transform? parent
    {
        get => mParent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.mParent != null)
            {
                t = t.mParent;
            }
            return t;
        }
    }

    public int childCount => mChildren.Count;

    public Vector3 localPosition
    {
        get => mLocalPosition;
        set
        {
            mLocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => mLocalRotation;
        set
        {
            mLocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => mLocalScale;
        set
        {
            mLocalScale = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return mLocalToWorld.Translation;
        }
        // A root's local space is the world, so the value is stored as it is; otherwise the
        // parent's inverse matrix takes it into local space.
        set => localPosition = mParent == null ? value : Vector3.Transform(value, mParent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return mRotation;
        }
        // World rotation is parent * local, so the local part is inverse(parent) * world. The
        // order matters, as quaternion products do not commute.
        set => localRotation = mParent == null ? value : Quaternion.Inverse(mParent.rotation) * value;
    }

    /// <summary>Rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(mLocalRotation);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>World scale, the product of the local scales up the hierarchy (skew from rotated parents is ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return mLossyScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // LookRotation returns identity for a vector shorter than about 1e-6, so assigning zero
        // resets the world rotation.
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return mLocalToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (mInverseDirty)
            {
                // A zero scale on any axis here or above leaves the matrix without an inverse;
                // identity then takes the place of the failed result.
                if (!Matrix4x4.Invert(mLocalToWorld, out mWorldToLocal))
                {
                    mWorldToLocal = Matrix4x4.Identity;
                }
                mInverseDirty = false;
            }
            return mWorldToLocal;
        }
    }

    public Transform GetChild(int index) => mChildren[index];

    public int GetSiblingIndex() => mParent?.mChildren.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (mParent == null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        // Removing first shortens the list, so the clamp allows its new Count as the end. With
        // three children, int.MaxValue becomes 2, which inserts last.
        mParent.mChildren.Remove(this);
        mParent.mChildren.Insert(Math.Clamp(index, 0, mParent.mChildren.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this node, so a transform counts as a child of itself; SetParent uses
        // that to refuse self-parenting.
        for (var t = this; t != null; t = t.mParent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The child named <paramref name="path"/>, or a descendant for a path like "Arm/Hand"; null when missing.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each part is matched against direct children only, and the first match is kept without
        // backtracking: for "Arm/Hand" with two children named Arm, only the first one is searched
        // for Hand.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.mChildren)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene), keeping its world
    /// pose when <paramref name="worldPositionStays"/>, else its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == mParent)
        {
            return;
        }
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");
        }
        // The world pose must be read before the links change, since Refresh would otherwise
        // combine the local values with the new parent. The read also leaves this node clean, so
        // the MarkDirty below really reaches the children.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var go = gameObject;
        if (mParent != null)
        {
            mParent.mChildren.Remove(this);
        }
        else
        {
            // A transform without a parent is listed as a root of its scene, so it must leave that
            // list before it becomes a child.
            go.scene.RemoveRoot(go);
        }
        mParent = newParent;
        if (newParent != null)
        {
            newParent.mChildren.Add(this);
            go.SetSceneRecursive(newParent.gameObject.scene);
        }
        else
        {
            go.scene.AddRoot(go);
        }
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Solves world = parent * local for each part. A world scale of 2 under a parent scale
            // of 4 gives a local scale of 0.5. The fields are written directly so that one
            // MarkDirty covers all three.
            mLocalScale = SafeDivide(worldScale, parentScale);
            mLocalRotation = newParent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            mLocalPosition = newParent == null ? worldPosition : Vector3.Transform(worldPosition, newParent.worldToLocalMatrix);
        }
        MarkDirty();
        // Comes last because it can run Awake and enable or disable behaviours, which should see
        // the finished links and pose.
        World.RefreshHierarchy(go);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both setters convert through the parent's pose alone, so neither result depends on the
        // order of these two lines.
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => ApplyRotation(Rotations.Euler(eulers), relativeTo);

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>Rotates by <paramref name="angle"/> degrees about <paramref name="axis"/>, a local axis by default.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) =>
        ApplyRotation(Rotations.AngleAxis(angle, axis), relativeTo);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>
    /// Uses the rotation only, so position and scale have no effect and the vector keeps its
    /// length.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    internal void RemoveChildForDestroy(Transform child) => mChildren.Remove(child);

    /// <summary>
    /// World calls this after taking the child out of the parent's list. It clears the link without
    /// marking the pose dirty.
    /// </summary>
    internal void DetachForDestroy() => mParent = null;

    /// <summary>
    /// Divides per axis, and keeps the numerator where the divisor is zero: 6 / 3 gives 2, while 6
    /// / 0 gives 6 rather than infinity.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);

    private void ApplyRotation(Quaternion delta, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            // The right-hand factor of a quaternion product acts first, so a delta on the right
            // turns about the object's own axes and one on the left about the world's.
            localRotation = mLocalRotation * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    /// <summary>Marks this subtree for recomputation. A dirty node's descendants are always dirty too.</summary>
    private void MarkDirty()
    {
        // Descendants of a dirty node are dirty already, so repeated changes between two reads
        // walk the subtree only once.
        if (mDirty)
        {
            return;
        }
        mDirty = true;
        mInverseDirty = true;
        for (var i = 0; i < mChildren.Count; i++)
        {
            mChildren[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!mDirty)
        {
            return;
        }
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
        if (mParent == null)
        {
            mLocalToWorld = local;
            mRotation = mLocalRotation;
            mLossyScale = mLocalScale;
        }
        else
        {
            // Recurses up to the nearest clean ancestor, after which the parent's cached fields
            // can be read directly.
            mParent.Refresh();
            mLocalToWorld = local * mParent.mLocalToWorld;
            // The parent stands on the left here but on the right in the matrix product, because
            // quaternions compose in the opposite order to row-vector matrices.
            mRotation = Quaternion.Normalize(mParent.mRotation * mLocalRotation);
            mLossyScale = mParent.mLossyScale * mLocalScale;
        }
        mDirty = false;
        mInverseDirty = true;
    }
}
