using Brushbeat.Platform.Ads;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The autoplay bot asks for a continue and then keeps its finger off the video it asked for.</summary>
public sealed class AutoplayUnderAdsTests
{
    [Fact]
    public void The_bot_never_presses_while_the_continue_video_plays()
    {
        using var game = TestGame.Start(new() { Song = "honey_hop", Autoplay = true, AutoplayAfterRevival = true });
        game.WaitForStartup();
        var framesUnderAd = 0;
        var pressedUnderAd = 0;
        void Watch()
        {
            if (TestAdsSdk.shownAd != null)
            {
                framesUnderAd++;
                pressedUnderAd += Input.GetMouseButton(0) ? 1 : 0;
            }
        }

        game.RunUntil(() => game.Events.Contains(GameMgr.EVENT_CONTINUE_COMPLETED), 300, "the paid continue", Watch);

        Assert.True(framesUnderAd > 60, framesUnderAd + " frames of video");
        Assert.Equal(0, pressedUnderAd);
    }
}
