/*
 * Checks which points a trail records, how long it keeps them and how many it can hold. The
 * constructor builds a runner whose points last 0.5 s and lie at least 0.1 apart; MoveFrames
 * shifts it and runs one frame per step, so a moving frame offers one new point.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();
    private GameObject mRunner = null!;
    private TrailRenderer mTrail = null!;

    public TrailRendererTests() => mGame.StartScene("trail", () =>
    {
        mRunner = new GameObject("runner");
        mTrail = mRunner.AddComponent<TrailRenderer>();
        mTrail.time = 0.5f;
        mTrail.minVertexDistance = 0.1f;
    });

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Points_follow_the_object_and_fall_off_after_their_time()
    {
        MoveFrames(30, new Vector3(0, 0, 1));

        var count = mTrail.positionCount;
        Assert.InRange(count, 28, 31);
        var newest = mTrail.GetPosition(count - 1);
        Assert.True(Vector3.Distance(newest, mRunner.transform.position) <= 1.01f);
        Assert.True(mTrail.GetPosition(0).Z < newest.Z);

        mGame.RunSeconds(0.6);
        // All points are past their 0.5 s by now, yet one remains: the count settles at 1, not 0.
        Assert.Equal(1, mTrail.positionCount);
    }

    [Fact]
    public void Standing_still_adds_nothing_and_not_emitting_only_ages()
    {
        MoveFrames(5, new Vector3(1, 0, 0));
        var moving = mTrail.positionCount;
        mGame.RunFrames(10);
        // Ten idle frames are too short to expire points, so the count would change only if
        // standing still added some.
        Assert.Equal(moving, mTrail.positionCount);

        mTrail.emitting = false;
        MoveFrames(10, new Vector3(1, 0, 0));
        Assert.True(mTrail.positionCount <= moving);
    }

    [Fact]
    public void The_ring_buffer_keeps_the_newest_points_and_a_frozen_clock_keeps_them_all()
    {
        mTrail.maxPositions = 8;
        // The long lifetime leaves capacity as the only reason to drop points: of 20 steps the
        // last 8 stay, so the oldest is 7 below the runner.
        mTrail.time = 100f;
        MoveFrames(20, new Vector3(0, 1, 0));

        Assert.Equal(8, mTrail.positionCount);
        Assert.Equal(mRunner.transform.position.Y - 7f, mTrail.GetPosition(0).Y, 3);

        // With a running clock, 60 frames would outlast this 0.2 s and expire points; at time
        // scale zero they must not age.
        mTrail.time = 0.2f;
        Time.timeScale = 0f;
        mGame.RunFrames(60);
        Assert.Equal(8, mTrail.positionCount);

        mTrail.Clear();
        Assert.Equal(0, mTrail.positionCount);
    }

    private void MoveFrames(int frames, Vector3 step)
    {
        for (var i = 0; i < frames; i++)
        {
            mRunner.transform.position += step;
            mGame.RunFrames(1);
        }
    }
}
