/*
 * Starts the chart warm-up and decrypts on the calling thread before awaiting it, so both may use
 * one key instance at once.
 */
using System.Text;
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Content;

public class ChartReadWarmUpTests
{
    [Fact]
    public async Task The_warm_up_reads_its_chart_on_a_worker_while_the_game_thread_decrypts_with_the_same_fresh_key()
    {
        var plain = Encoding.ASCII.GetBytes("MThd and a few chart bytes.");
        var encrypted = CryptoHelper.EnCryptContentFile(plain, TestKeys.Key);
        // A separate instance ensures that earlier use of TestKeys.Key has not already touched the
        // key both sides share.
        var fresh = new GlobalKey(TestKeys.Key.MidiKey, TestKeys.Key.Salt);

        var warmUp = ChartReadWarmUp.Start(fresh);
        var decrypted = CryptoHelper.DeCryptContentFile(encrypted, fresh);

        Assert.Equal([Difficulty.SuperEasy, Difficulty.Easy], await warmUp);
        Assert.Equal(plain, decrypted);
    }
}
