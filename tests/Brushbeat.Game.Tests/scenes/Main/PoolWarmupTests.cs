using Brushbeat.Gameplay;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.Scenes.Main;

/// <summary>The pieces' splashes and paint bursts are made behind the menu a share a frame, all of them before play.</summary>
public sealed class PoolWarmupTests
{
    [Fact]
    public void Splashes_and_bursts_are_made_a_share_a_frame_until_every_pool_holds_its_reserve()
    {
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        var mostInOneFrame = 0;
        var last = 0;
        void Count()
        {
            var now = Object.FindObjectsOfType<TimedPool>().Sum(p => p.Count);
            mostInOneFrame = Math.Max(mostInOneFrame, now - last);
            last = now;
        }
        game.RunUntil(() => game.Menu.isVisible, 30, "the menu", Count);
        game.RunSeconds(2, Count);
        var warmup = Object.FindObjectOfType<PoolWarmup>()!;

        var pools = Object.FindObjectsOfType<TimedPool>();
        // The splash and the bursts the balls and the extra balls share: one pool each.
        Assert.True(pools.Length >= 2, $"{pools.Length} pools");
        Assert.All(pools, p => Assert.Equal(warmup.splashes, p.Count));
        Assert.All(pools, p => Assert.Equal(0, p.InUse));
        Assert.InRange(mostInOneFrame, 1, PoolWarmup.PIECES_PER_FRAME);
    }
}
