/*
 * Runs tweens inside a hosted game and checks their timing, recycling, killing, looping and error
 * handling. The host advances 0.1 s per frame, so a count of frames translates directly into tween
 * time: RunFrames(3) is 0.3 s. Each test starts tweens, runs frames and then reads the tweened
 * value, the callback counts or the number of active tweens. The constructor starts an empty scene
 * first, and Dispose ends the host after each test.
 */
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tests.Tweening;

[Collection(AllocationCountCollection.Name)]
public sealed class TweenTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create(timeStep: 0.1);

    public TweenTests() => mGame.StartScene("Main", () => { });

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Game_time_tweens_freeze_at_time_scale_zero_and_real_time_ones_move_on()
    {
        var scaled = 0f;
        var unscaled = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time; the one above keeps the default, game
        // time.
        DOTween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        mGame.RunFrames(3);
        var frozenAt = scaled;
        Assert.Equal(0.3f, frozenAt, 4);

        Time.timeScale = 0f;
        mGame.RunFrames(5);
        Assert.Equal(frozenAt, scaled);
        // Three frames before the freeze and five during it make 0.8 s of real time.
        Assert.Equal(0.8f, unscaled, 4);

        Time.timeScale = 1f;
        // The scaled tween still needs 0.7 s, which 20 frames more than cover.
        mGame.RunFrames(20);
        Assert.Equal(1f, scaled);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void A_recycled_tween_starts_with_default_settings_and_once_capacity_is_set_starting_tweens_allocates_nothing()
    {
        DOTween.SetTweensCapacity(4);
        var heart = new GameObject("Heart").AddComponent<Image>();
        var restored = 0;
        // Created before the measurement, so the delegate's own allocation is not counted.
        TweenCallback restore = () => restored++;
        var first = heart.transform.DOScale(1.2f, 0.2f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InBounce).SetId("old").SetUpdate(true);
        // The delay of 0.1 s and two loops of 0.2 s take 0.5 s; ten frames see the tween finished
        // and free for reuse.
        mGame.RunFrames(10);
        Assert.False(first.isActive);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = heart.transform.DOScale(2f, 0.3f).OnComplete(restore);
        heart.DOFade(0.2f, 0.2f);
        mGame.RunFrames(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same object comes back, so a reference kept to a finished tween may later describe
        // another one. That is why each setting changed on the first use is compared with its
        // default below.
        Assert.Same(first, again);
        Assert.Equal((0f, 1, LoopType.Restart, Ease.OutQuad, (object?)null, false), (again.delay, again.loops, again.loopType, again.ease, again.id, again.isIndependentUpdate));
        Assert.Equal((new Vector3(2f), 1), (heart.transform.localScale, restored));
        Assert.Equal(0.2f, heart.color.a, 5);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Killing_with_completion_sets_the_end_value_and_completes_once()
    {
        var source = new GameObject("MainAudio").AddComponent<AudioSource>();
        var completed = 0;
        // At 2 s long, the fade is still under way after three frames.
        var fade = source.DOFade(0f, 2f).OnComplete(() => completed++);
        mGame.RunFrames(3);
        Assert.InRange(source.volume, 0.01f, 0.99f);

        Assert.Equal(1, DOTween.Kill(source, complete: true));
        Assert.Equal((0f, 1), (source.volume, completed));
        Assert.False(fade.isActive);
        mGame.RunFrames(30);
        // Killing a tween that has already completed must not call its callback again.
        fade.Kill(complete: true);
        Assert.Equal(1, completed);

        // Without completion the value stays where it was and nothing is called.
        source.volume = 1f;
        var other = 0;
        source.DOFade(0f, 2f).OnComplete(() => other++);
        mGame.RunFrames(5);
        var stoppedAt = source.volume;
        Assert.Equal(1, source.DOKill());
        // Three seconds would outlast the whole fade, so an unchanged volume shows that it really
        // stopped.
        mGame.RunFrames(30);
        Assert.Equal((stoppedAt, 0), (source.volume, other));
        Assert.False(DOTween.IsTweening(source));
    }

    [Fact]
    public void Int_delay_and_yoyo_tweens_reach_their_ends_and_a_destroyed_target_stops_its_tween()
    {
        var steps = new List<int>();
        var score = 0;
        DOTween.To(() => score, v => score = v, 10, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnUpdate(() => steps.Add(score));
        // Five frames use up the 0.5 s delay, during which OnUpdate stays silent.
        mGame.RunFrames(5);
        Assert.Empty(steps);
        mGame.RunFrames(20);
        // Each 0.1 s of the linear second adds exactly one, and no update follows the tenth
        // although frames go on.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], steps);

        var pulse = new GameObject("Heart");
        pulse.transform.DOScale(1.2f, 0.5f).SetLoops(2, LoopType.Yoyo);
        mGame.RunFrames(3);
        Assert.True(pulse.transform.localScale.X > 1f);
        // Together with the three frames above this is 1.3 s, past the two 0.5 s loops, so the
        // yoyo is back at its starting scale.
        mGame.RunFrames(10);
        Assert.Equal(Vector3.One, pulse.transform.localScale);

        var image = new GameObject("Flash").AddComponent<Image>();
        var done = false;
        image.DOFade(0.235f, 1f).OnComplete(() => done = true);
        mGame.RunFrames(2);
        // Destroyed 0.2 s into a 1 s fade: the tween has to end without completing.
        Object.Destroy(image.gameObject);
        mGame.RunFrames(20);
        Assert.False(done);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_tweens_still_run()
    {
        var value = 0f;
        DOTween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Started after the throwing tween and equally long, so it shows whether the exception
        // cuts off the tweens behind it.
        DOTween.To(() => value, v => value = v, 1f, 0.1f);
        mGame.RunFrames(3);
        Assert.Equal(1f, value);
        Assert.True(mGame.HasLogged(LogType.Exception, "boom"));
    }
}
