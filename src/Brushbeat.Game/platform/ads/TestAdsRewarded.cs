/*
 * Keeps a rewarded video in stock and plays it, moving between loading, available and showing, of
 * which at most one holds at a time. BeginLoad starts the timer that Tick runs down; FinishLoad
 * then either makes a video available or schedules another attempt. Show uses up the video and
 * starts the play countdown, and Finish removes the card, posts the closing messages and begins
 * the next load, which closes the circle.
 */
using System.Globalization;

namespace Brushbeat.Platform.Ads;

/// <summary>
/// The rewarded-video unit. Once started it keeps one video loaded: a load takes the load delay, and a
/// load without fill tries again after <see cref="NO_FILL_RETRY_SECONDS"/>. A shown video counts down,
/// then ends, pays out and closes; the next video loads after it.
/// </summary>
internal sealed class TestAdsRewarded
{
    public const float NO_FILL_RETRY_SECONDS = 10f;

    private const string NAME = "[TestAds Rewarded]";
    private static readonly Color sTint = new(0.55f, 0.22f, 0.70f);

    /// <summary>
    /// Negative means no load is running, which is what BeginLoad tests; 0 is a load due in the
    /// next Tick.
    /// </summary>
    private float mLoadLeft = -1f;
    private float mPlayLeft;
    /// <summary>
    /// The second now written on the card, kept to detect when the text must change.
    /// </summary>
    private int mShownSecond;
    private TestAdsPlacement mPlacement = TestAdsPlacement.For(null);

    public bool isAvailable { get; private set; }

    public AdCard? shown { get; private set; }

    public void BeginLoad(float delay)
    {
        // Does nothing while a load runs, a video waits or one is playing, so repeated calls
        // neither restart the timer nor stock a second video.
        if (mLoadLeft < 0f && !isAvailable && shown == null)
        {
            mLoadLeft = delay;
        }
    }

    public void Show(string? placementName)
    {
        if (TestAdsSdk.RefusedForShow() is { } refusal)
        {
            TestAdsEvents.PostRewardedShowFailed(refusal);
            return;
        }
        if (!isAvailable)
        {
            TestAdsEvents.PostRewardedShowFailed(new TestAdsError(TestAdsError.NOT_READY, "No rewarded video is loaded"));
            return;
        }
        isAvailable = false;
        TestAdsEvents.PostRewardedAvailability(false);
        mPlacement = TestAdsPlacement.For(placementName);
        mPlayLeft = TestAdsSdk.settings.rewarded_seconds;
        // No real countdown value is -1, so the new card always gets its first text. Left at the 1
        // of the previous video, a video of one second or less would start without one.
        mShownSecond = -1;
        var card = AdOverlay.BuildFullScreen(NAME, "TEST AD", "Rewarded video", "Watch to the end to earn your reward.", sTint);
        // A rewarded video cannot be cut short by the player; it ends only when the countdown in
        // Tick runs out.
        card.close.gameObject.SetActive(false);
        var placement = mPlacement;
        card.creative.onClick.AddListener(() => TestAdsEvents.PostRewardedClicked(placement));
        shown = card;
        UpdateCountdown();
        TestAdsEvents.PostRewardedOpened();
        TestAdsEvents.PostRewardedStarted();
    }

    public void Tick(float dt)
    {
        if (mLoadLeft >= 0f)
        {
            mLoadLeft -= dt;
            if (mLoadLeft <= 0f)
            {
                // Must be reset before FinishLoad: after no fill that method calls BeginLoad,
                // which ignores the call unless this is negative, and the retries would stop.
                mLoadLeft = -1f;
                FinishLoad();
            }
        }
        if (shown != null)
        {
            mPlayLeft -= dt;
            if (mPlayLeft <= 0f)
            {
                Finish();
            }
            else
            {
                UpdateCountdown();
            }
        }
    }

    private void FinishLoad()
    {
        if (TestAdsSdk.Fills())
        {
            isAvailable = true;
            TestAdsEvents.PostRewardedAvailability(true);
        }
        else
        {
            // No failure is reported to the game; the unit simply waits the retry time and draws
            // again.
            BeginLoad(NO_FILL_RETRY_SECONDS);
        }
    }

    /// <summary>The countdown text changes once a second, so a playing video allocates only then.</summary>
    private void UpdateCountdown()
    {
        // Rounds up, so 5 to just above 4 seconds left reads 5, and the last second reads 1. Tick
        // calls this only with time left, so 0 is never displayed.
        var second = (int)MathF.Ceiling(mPlayLeft);
        if (second == mShownSecond)
        {
            return;
        }
        mShownSecond = second;
        shown!.countdown.text = string.Create(CultureInfo.InvariantCulture, $"Reward in {second} s");
    }

    private void Finish()
    {
        shown!.Destroy();
        // Has to be cleared before the BeginLoad at the end, which refuses to load while a card is
        // shown.
        shown = null;
        TestAdsEvents.PostRewardedEnded();
        // Read once, so both reward branches decide on the same value and at most one of them pays
        // out.
        var rewarded = TestAdsSdk.clientSideCallbacks;
        if (rewarded && !TestAdsSdk.settings.reward_after_close)
        {
            TestAdsEvents.PostRewardedRewarded(mPlacement);
        }
        TestAdsEvents.PostRewardedClosed();
        if (rewarded && TestAdsSdk.settings.reward_after_close)
        {
            TestAdsEvents.PostRewardedRewarded(mPlacement);
        }
        BeginLoad(TestAdsSdk.settings.load_delay);
    }
}
