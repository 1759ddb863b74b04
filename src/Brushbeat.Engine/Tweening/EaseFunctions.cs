/*
 * Turns a tween's linear progress into eased progress, which Tween passes on to its unclamped lerp
 * when no curve is set. Evaluate settles both ends itself, then picks a formula by ease; the
 * private helpers hold the shapes that several cases share. Nothing here keeps state, so a result
 * depends on the arguments alone.
 */
namespace Brushbeat.Engine.Tweening;

/// <summary>
/// The easing equations on normalized time: each maps 0 to 0 and 1 to 1; Back and Elastic overshoot in
/// between. Back uses the classic overshoot 1.70158, Elastic an amplitude of 1 and a period of 0.3
/// (0.45 for in-out).
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends return exact values because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0. An unknown ease therefore throws only between the ends.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        // Many Out cases mirror their In shape as 1 - In(1 - t). In-out cases play the In shape at
        // half height over 2t, then its mirror over 2 - 2t, meeting at 0.5.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f),
            Ease.InElastic => InElastic(t, 0.3f),
            Ease.OutElastic => 1f - InElastic(1f - t, 0.3f),
            Ease.InOutElastic => t < 0.5f ? 0.5f * InElastic(2f * t, 0.45f) : 1f - (0.5f * InElastic(2f - (2f * t), 0.45f)),
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? 0.5f * InBack(2f * t, BackOvershoot * 1.525f)
                : 1f - (0.5f * InBack(2f - (2f * t), BackOvershoot * 1.525f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// For power 3, 0.25 gives 4 * 0.015625 = 0.0625 and 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for 1.70158; a larger s dips deeper.
    /// </summary>
    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InElastic(float t, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        // A quarter-period shift puts the sine at -1 when t is 1, so the negated result ends on
        // exactly 1.
        var s = period / 4f;
        var p = t - 1f;
        return -(MathF.Pow(2f, 10f * p) * MathF.Sin((p - s) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres t on this arc's lowest point, where the value is 0.75: 0.5 becomes about
            // -0.045 and yields 0.765625.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        // The last arc dips to 0.984375 and is back at 1 when t is 1.
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
