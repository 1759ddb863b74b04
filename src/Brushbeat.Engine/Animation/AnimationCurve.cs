namespace Brushbeat.Engine;

/// <summary>
/// An editable curve of keys, evaluated by cubic Hermite interpolation between neighbouring keys with their
/// tangents. Keys are kept sorted by time. Outside the keys it clamps, loops or ping-pongs.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] mKeys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        mKeys = Sorted(keys);
    }

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys; assigning replaces them all.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])mKeys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            mKeys = Sorted(value);
        }
    }

    public int length => mKeys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key and returns its index; a key at an existing time is refused (−1).</summary>
    public int AddKey(Keyframe key)
    {
        foreach (var existing in mKeys)
        {
            if (existing.time == key.time)
            {
                return -1;
            }
        }
        mKeys = Sorted([.. mKeys, key]);
        return Array.IndexOf(mKeys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces key <paramref name="index"/> and returns its new index after sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, mKeys.Length);
        var copy = (Keyframe[])mKeys.Clone();
        copy[index] = key;
        mKeys = Sorted(copy);
        return Array.IndexOf(mKeys, key);
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, mKeys.Length);
        var list = new List<Keyframe>(mKeys);
        list.RemoveAt(index);
        mKeys = [.. list];
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = mKeys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1 || float.IsNaN(time))
        {
            return keys[0].value;
        }
        var first = keys[0].time;
        var last = keys[^1].time;
        if (time < first)
        {
            time = Wrap(time, first, last, preWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, last, postWrapMode);
        }
        if (time <= first)
        {
            return keys[0].value;
        }
        if (time >= last)
        {
            return keys[^1].value;
        }
        var i = 1;
        while (keys[i].time < time)
        {
            i++;
        }
        return Interpolate(keys[i - 1], keys[i], time);
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }
        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.value) + (h10 * span * a.outTangent) + (h01 * b.value) + (h11 * span * b.inTangent);
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        var span = last - first;
        if (span <= 0f)
        {
            return first;
        }
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time,
        };
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // Stable, so keys given in order at equal times keep that order.
        var ordered = copy.OrderBy(static k => k.time).ToArray();
        return ordered;
    }
}
