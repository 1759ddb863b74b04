/// <summary>Small stateless numeric helpers: moving towards a target, scalar Bézier curves, colour texts.</summary>
public static class Utils
{
    /// <summary>Moves <paramref name="value"/> towards <paramref name="valueTarget"/> by |speed| × dt without passing it.</summary>
    public static float MoveToTarget(float value, float valueTarget, float speed, float dt)
    {
        var step = MathF.Abs(speed) * dt;
        if (value < valueTarget)
        {
            return MathF.Min(value + step, valueTarget);
        }
        if (value > valueTarget)
        {
            return MathF.Max(value - step, valueTarget);
        }
        return value;
    }

    /// <summary>
    /// The Bézier curve at <paramref name="t"/> over the control values array[i1] … array[i2], by direct
    /// (de Casteljau) recursion: cost doubles with each extra value, fine for the few it is meant for.
    /// 0 when i2 &lt; i1.
    /// </summary>
    public static float Bezier(float t, float[] array, int i1, int i2)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (i2 < i1)
        {
            return 0f;
        }
        if (i2 == i1)
        {
            return array[i1];
        }
        if (i2 - i1 == 1)
        {
            return ((1f - t) * array[i1]) + (t * array[i2]);
        }
        return ((1f - t) * Bezier(t, array, i1, i2 - 1)) + (t * Bezier(t, array, i1 + 1, i2));
    }

    public static float Bezier(float t, float[] array, int i1)
    {
        ArgumentNullException.ThrowIfNull(array);
        return Bezier(t, array, i1, array.Length - 1);
    }

    public static float Bezier(float t, float[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return Bezier(t, array, 0, array.Length - 1);
    }

    /// <summary>The colour of an HTML-style text ("#RRGGBB" or "#RRGGBBAA"); transparent black when it does not parse.</summary>
    public static Color HexToColor(string hex)
    {
        return ColorUtility.TryParseHtmlString(hex, out var color) ? color : default;
    }

    /// <summary>
    /// The world X where the main camera's ray through the screen point <paramref name="inputPosition"/>
    /// meets the plane z = the transform's Z; the transform's own X when there is no main camera or the
    /// ray runs parallel to that plane.
    /// </summary>
    public static float GetXByInputPosition(Transform transform, Vector3 inputPosition)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var position = transform.position;
        var camera = Camera.main;
        if (camera == null)
        {
            return position.X;
        }
        var ray = camera.ScreenPointToRay(inputPosition);
        var o = ray.origin;
        var d = ray.direction;
        if (MathF.Abs(d.Z) < 1e-6f)
        {
            return position.X;
        }
        return o.X + (d.X * ((position.Z - o.Z) / d.Z));
    }
}
