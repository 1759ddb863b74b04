/*
 * Feeds the purchase service its start-up and purchase results by calling OnFinishInit and
 * OnFinishPurchase directly. Events sent through AdsAnalytics are collected in mSent, so a test
 * can compare them with the callbacks that ran. Init hands over the completion callback, so it has
 * to come before the result that callback should receive.
 */
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

public sealed class IAPServiceTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();
    private readonly List<string> mSent = [];

    /// <summary>
    /// An event without data is kept as its bare name; otherwise its values follow, as in
    /// "iap_initial Failed".
    /// </summary>
    public IAPServiceTests() => AdsAnalytics.Sent += (name, data) => mSent.Add(data == null ? name : name + " " + string.Join(",", data.Values));

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Initialisation_completes_once_and_reports_iap_initial_and_a_later_init_is_ignored()
    {
        var service = IAPService.Instance;
        var completions = new List<bool>();
        service.InitIAPService();
        service.OnFinishInit(false);
        Assert.Equal("0.99", service.GetLocalPriceString("song_pack", "0.99"));

        service.Init(null, null, null, completions.Add);
        service.OnFinishInit(true);
        // Had this Init replaced the first completion, the next OnFinishInit(true) would fail the
        // test. Instead completions.Add runs a second time, hence the two trues.
        service.Init(null, null, null, _ => Assert.Fail("not called after a successful initialisation"));
        service.OnFinishInit(true);

        Assert.Equal(["iap_initial Failed"], mSent);
        Assert.Equal([true, true], completions);
        // The price passed in came back while initialisation had failed; after success the same
        // call gives an empty text.
        Assert.Equal("", service.GetLocalPriceString("song_pack", "0.99"));
        Assert.False(service.IsPurachaseWithProductID("song_pack", _ => Assert.Fail("not called")));
    }

    [Theory]
    [InlineData(true, true, "bought song_pack", "True")]
    [InlineData(true, false, "", "True")]
    [InlineData(false, true, "", "False")]
    public void A_purchase_is_reported_once_and_counted_once_however_often_start_up_ran(bool result, bool listener, string raised, string reported)
    {
        var service = IAPService.Instance;
        var events = new List<string>();
        if (listener)
        {
            IAPService.EventPurchaseSuccess += id => events.Add("bought " + id);
        }
        service.Init(null, null, null, null);
        // A second start-up must not hook up the purchase handling twice, or the one success below
        // would send AddIAPLtvCount twice.
        service.Init(null, null, null, null);
        var outcomes = new List<bool>();
        service.onFinishBuyProccess += outcomes.Add;

        service.OnFinishPurchase(result, "song_pack", "card declined");

        Assert.Equal(raised, string.Join(",", events));
        Assert.Equal(reported, string.Join(",", outcomes));
        Assert.Equal(result ? 1 : 0, mSent.Count(s => s == "AddIAPLtvCount"));
        Assert.Equal(!result, mGame.HasLogged(LogType.Error, "[IAPService : ] card declined"));
    }
}
