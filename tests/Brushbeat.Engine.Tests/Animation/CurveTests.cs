/*
 * Checks the values a curve gives between, at and beyond its keys, and how its key list stays
 * ordered through edits.
 */
namespace Brushbeat.Engine.Tests.Animation;

public sealed class CurveTests
{
    [Fact]
    public void Curves_interpolate_between_keys_with_their_tangents_and_clamp_or_wrap_outside()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        Assert.Equal([0f, 0f, 0.25f, 0.5f, 1f, 1f], new[] { -1f, 0f, 0.5f, 1f, 2f, 5f }.Select(line.Evaluate));

        // Flat tangents give the smoothstep S-curve.
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Smoothstep is 3t² - 2t³, so at 0.25 it gives 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        // An infinite out tangent makes a step: the first key's value holds right up to the next
        // key.
        var stepped = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, stepped.Evaluate(0.99f));

        var loop = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        loop.postWrapMode = WrapMode.Loop;
        loop.preWrapMode = WrapMode.PingPong;
        Assert.Equal(0.25f, loop.Evaluate(3.25f), 5);
        // PingPong mirrors -0.25 to 0.25, where Loop would have given 0.75.
        Assert.Equal(0.25f, loop.Evaluate(-0.25f), 5);

        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }

    [Fact]
    public void Keys_stay_sorted_when_added_moved_and_removed()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 1f], curve.keys.Select(k => k.time));
        Assert.Equal(1, curve.AddKey(0.5f, 7f));
        // A time that already has a key is refused with -1, and the old value 7 stays, as the last
        // assert confirms.
        Assert.Equal(-1, curve.AddKey(0.5f, 8f));
        // Moving the last key to -1 re-sorts it to the front, and the new index is returned.
        Assert.Equal(0, curve.MoveKey(2, new Keyframe(-1f, 3f)));
        Assert.Equal([-1f, 0f, 0.5f], curve.keys.Select(k => k.time));
        curve.RemoveKey(0);
        Assert.Equal(2, curve.length);
        Assert.Equal(7f, curve.Evaluate(0.5f));
    }
}
