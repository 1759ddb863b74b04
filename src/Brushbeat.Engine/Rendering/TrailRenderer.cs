using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A ribbon behind a moving object. Every frame the object's position is recorded once it has moved at
/// least <see cref="minVertexDistance"/>; points older than <see cref="time"/> seconds of game time fall
/// off the tail. Points live in a ring buffer of fixed size (the oldest gives way), so a trail never
/// allocates while it runs. Width and colour go from the start values at the head to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] mPositions = new Vector3[128];
    private double[] mTimes = new double[128];
    private int mFirst;
    private int mCount;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time { get; set; } = 5f;

    public float startWidth { get; set; } = 1f;

    public float endWidth { get; set; } = 1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Distance the object must move before another point is recorded.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are recorded; old ones still age away while false.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Most points kept; setting it drops the recorded ones.</summary>
    public int maxPositions
    {
        get => mPositions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            mPositions = new Vector3[value];
            mTimes = new double[value];
            Clear();
        }
    }

    /// <summary>Points recorded, oldest first (the head, the object itself, is not among them).</summary>
    public int positionCount => mCount;

    internal int TrailSlot { get; set; } = -1;

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, mCount);
        return mPositions[(mFirst + index) % mPositions.Length];
    }

    /// <summary>Game time at which point <paramref name="index"/> (oldest first) was recorded.</summary>
    public double GetPositionTime(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, mCount);
        return mTimes[(mFirst + index) % mTimes.Length];
    }

    /// <summary>Removes every point: the trail starts afresh from where the object is.</summary>
    public void Clear()
    {
        mFirst = 0;
        mCount = 0;
    }

    /// <summary>Ages the points and records the object's position; run once per frame by the effects step.</summary>
    internal void Step(double now)
    {
        while (mCount > 0 && now - mTimes[mFirst] > time)
        {
            mFirst = (mFirst + 1) % mPositions.Length;
            mCount--;
        }
        if (!emitting)
        {
            return;
        }
        var position = transform.position;
        if (mCount == 0 || Vector3.DistanceSquared(position, GetPosition(mCount - 1)) >= minVertexDistance * minVertexDistance)
        {
            Record(position, now);
        }
    }

    internal override void DispatchEnable()
    {
        base.DispatchEnable();
        RenderingRegistry.Current.Trails.Add(this);
        EffectsDriver.Ensure();
    }

    internal override void DispatchDisable()
    {
        base.DispatchDisable();
        RenderingRegistry.Current.Trails.Remove(this);
    }

    private void Record(Vector3 position, double at)
    {
        if (mCount == mPositions.Length)
        {
            mFirst = (mFirst + 1) % mPositions.Length;
            mCount--;
        }
        var slot = (mFirst + mCount) % mPositions.Length;
        mPositions[slot] = position;
        mTimes[slot] = at;
        mCount++;
    }
}
