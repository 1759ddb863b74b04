/*
 * Checks EaseFunctions.Evaluate in two ways: every Ease value goes through a sweep of its end
 * points and continuity, and a selection of eases is compared with known numbers at a single t.
 */
using Brushbeat.Engine.Tweening;

namespace Brushbeat.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Reading the values from the enum puts a newly added ease through the sweep without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // No jump larger than the steepest eases allow between neighbouring samples, the ends included.
        var previous = 0f;
        // Step 1 is compared with the value 0 at the start and step 1000 lands on t = 1, so a jump
        // at either end is caught too.
        for (var i = 1; i <= 1000; i++)
        {
            var value = EaseFunctions.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps at {i / 1000f}: {previous} to {value}");
            previous = value;
        }
    }

    /// <summary>
    /// InOutCubic at 0.25 is 4 × 0.25³ = 0.0625. The Back and Elastic rows leave the range 0..1, so
    /// a clamped result would fail. Values are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eases_match_the_reference_equations(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
}
