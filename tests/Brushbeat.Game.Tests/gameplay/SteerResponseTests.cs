using Brushbeat.Gameplay;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class SteerResponseTests
{
    /// <summary>Holds full speed for 0.25 s, then lets go for 0.25 s, in frames of <paramref name="frameSeconds"/>.</summary>
    private static (float Moved, float Speed) HoldThenRelease(params float[] frameSeconds)
    {
        var steer = new SteerResponse();
        var moved = 0f;
        var time = 0f;
        for (var i = 0; time < 0.5f - 1e-6f; i++)
        {
            var dt = MathF.Min(frameSeconds[i % frameSeconds.Length], 0.5f - time);
            // Frames are cut at the release, as a key event lands between two frames.
            if (time < 0.25f && time + dt > 0.25f)
            {
                dt = 0.25f - time;
            }
            moved += steer.Step(time < 0.25f ? 60f : 0f, dt, 0.06f);
            time += dt;
        }
        return (moved, steer.velocity);
    }

    [Theory]
    [InlineData(new[] { 1f / 30f })]
    [InlineData(new[] { 1f / 144f })]
    [InlineData(new[] { 1f / 60f, 0.05f, 0.002f })]
    public void A_hold_and_a_release_move_the_same_distance_at_any_frame_rate(float[] frames)
    {
        var reference = HoldThenRelease(1f / 60f);
        var (moved, speed) = HoldThenRelease(frames);

        Assert.Equal(reference.Moved, moved, 3);
        Assert.Equal(reference.Speed, speed, 3);
        // Near full speed after a quarter second: 60 × 0.25 less the lag, then it eases out to a near stop.
        Assert.InRange(moved, (60f * 0.25f) - 0.5f, 60f * 0.25f);
        Assert.InRange(speed, 0f, 1.5f);
    }

    [Fact]
    public void No_frame_time_moves_nothing_and_no_response_time_jumps_to_the_speed()
    {
        var steer = new SteerResponse { velocity = 10f };
        Assert.Equal(0f, steer.Step(60f, 0f, 0.06f));
        Assert.Equal(10f, steer.velocity);
        Assert.Equal(0.6f, steer.Step(60f, 0.01f, 0f), 5);
        Assert.Equal(60f, steer.velocity);
    }
}
