/*
 * Checks how the cross-promotion helper talks to its Android plug-in: the calls made at
 * activation, the texts sent back, and the single result a request gets from them. A
 * RecordingPlugin or the HouseAdsPlugin is put in place first, then the helper gets its key,
 * Initialize runs, and a few frames pass before the outcome is read. IPManager.addressLookup and
 * TestAdsSdk.settings are static, so a test sets them before the step that depends on them.
 */
using System.Net;
using Brushbeat.Platform.Ads;
using Brushbeat.Platform.Android;
using Tivorent.CrossPromotion;

namespace Brushbeat.Game.Tests.Ads;

public sealed class CrossPromotionTests : IDisposable
{
    private const string SecretKey = "cpro-android-secret-91f0";
    private const string Receiver = "[@InHouseCrossPromotionHelper]";

    private readonly TestHost mGame = TestHost.Create();

    /// <summary>
    /// The IPv6 address comes first so that the activation test proves it is skipped: the line must
    /// carry 192.168.1.20. The lookup is static, so setting it here also undoes the IPv6-only one
    /// that a test below puts in.
    /// </summary>
    public CrossPromotionTests() => IPManager.addressLookup = () => [IPAddress.Parse("fe80::1"), IPAddress.Parse("192.168.1.20")];

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Activation_sends_the_parameter_line_then_the_ads_id_and_key_and_logs_the_line_masked()
    {
        var plugin = Register();
        var helper = NewHelper();
        helper.Initialize();
        mGame.RunFrames(2);

        Assert.Equal(["ActiveHost", "SetAdsId", "InitialAds"], plugin.Calls.Select(c => c.Method));
        var fields = plugin.Calls[0].Argument.Split(';');
        // Of the 15 fields, index 0 is the advertising identifier, 1 to 5 are checked as one
        // slice, and 11 to 14 hold the IPv4 address and three empty texts. Fields 6 to 10 are only
        // counted.
        Assert.Equal(15, fields.Length);
        Assert.Equal(helper.advertisingId, fields[0]);
        Assert.Equal([Application.identifier, Application.version, Application.productName, SecretKey, "True"], fields[1..6]);
        Assert.Equal(["192.168.1.20", "", "", ""], fields[11..]);
        Assert.Equal((helper.advertisingId, SecretKey), (plugin.Calls[1].Argument, plugin.Calls[2].Argument));
        Assert.True(helper.IsAdsProviderInitialized("Crosspromotion"));

        var logged = mGame.Log.Single(l => l.Text.StartsWith("[CrossPromotion: ] params 2 ", StringComparison.Ordinal)).Text;
        Assert.Contains(";****;True;", logged, StringComparison.Ordinal);
        Assert.DoesNotContain(mGame.Log, l => l.Text.Contains(SecretKey, StringComparison.Ordinal) || l.Text.Contains(helper.advertisingId, StringComparison.Ordinal));

        // A second start makes no new provider but activates the plug-in again with a fresh identifier answer.
        var provider = helper.GetAdsProvider("Crosspromotion");
        helper.Initialize();
        mGame.RunFrames(2);
        Assert.Same(provider, helper.GetAdsProvider("Crosspromotion"));
        // Three calls per activation, so two starts make six.
        Assert.Equal(6, plugin.Calls.Count);
    }

    [Fact]
    public void A_secret_key_holding_a_separator_is_refused_and_never_reaches_the_log_or_the_plug_in()
    {
        var plugin = Register();
        var helper = NewHelper();
        // Two separators in the key would turn 15 fields into 17 and push its later parts into the
        // places of other fields.
        helper.androidSecretKey = "cpro-secret;True;injected-model";
        helper.Initialize();
        mGame.RunFrames(2);

        Assert.Empty(plugin.Calls);
        // The message counts fields from one: the key is field 5 here but index 4 in the split
        // line of the first test.
        Assert.True(mGame.HasLogged(LogType.Error, "field 5 of the activation line holds a ';'"));
        Assert.DoesNotContain(mGame.Log, l => l.Text.Contains("injected-model", StringComparison.Ordinal) || l.Text.Contains("cpro-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_advertising_identifier_or_an_IPv4_address_the_plug_in_is_never_called()
    {
        var plugin = Register();
        // A directory takes the name advertising-id, which leaves the helper without an
        // identifier. An IPv4 address is still there, so the identifier alone stops the
        // activation.
        Directory.CreateDirectory(Path.Combine(mGame.DataPath, "advertising-id"));
        var helper = NewHelper();
        helper.Initialize();
        mGame.RunFrames(2);
        Assert.Empty(plugin.Calls);
        Assert.False(helper.IsAdsProviderInitialized("Crosspromotion"));

        // Now the other way round: the identifier is no longer blocked, but only an IPv6 address
        // is left. Delete without the recursive flag works only while the directory is empty.
        Directory.Delete(Path.Combine(mGame.DataPath, "advertising-id"));
        IPManager.addressLookup = () => [IPAddress.Parse("fe80::1")];
        helper.Initialize();
        mGame.RunFrames(2);
        Assert.Empty(plugin.Calls);
        Assert.True(mGame.HasLogged(LogType.Error, "No network adapters with an IPv4 address in the system!"));
    }

    /// <summary>
    /// Texts in order of arrival, the results joined with commas, and the error line, where an
    /// empty one means that no load failure may be logged. The first deciding text wins: an error
    /// followed by videoads_end gives just "rewarded False", and an end followed by a close gives
    /// one True, not two.
    /// </summary>
    public static TheoryData<string[], string, string> Texts => new()
    {
        { ["videoads_end", "videoads_close"], "rewarded True", "" },
        { ["videoads_close"], "rewarded True", "" },
        { ["videoads_error: no fill", "videoads_end"], "rewarded False", "ad request failed to load: videoads_error: no fill" },
        { ["fullads_end", "fullads_close"], "interstitial True", "" },
        { ["fullads_error timeout 3s"], "interstitial False", "ad request failed to load: fullads_error timeout 3s" },
        { ["fullads_show", "videoads_click", "bannerads_close", "Cpro_init_fail", "Cpro_loaded", "Cpro_error", "Cpro_Request"], "", "" },
        { ["fullads_init", "videoads_init"], "init interstitial, init rewarded", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Plug_in_texts_give_each_request_exactly_one_result(string[] texts, string expected, string errorLine)
    {
        var helper = NewHelper();
        var results = new List<string>();
        helper.OnIntertitialInitEvent += () => results.Add("init interstitial");
        helper.OnRewardVideoInitEvent += () => results.Add("init rewarded");
        helper.OnIntertitialClosedEvent = ok => results.Add("interstitial " + ok);
        helper.OnRewardVideoClosedEvent = ok => results.Add("rewarded " + ok);

        foreach (var text in texts)
        {
            AndroidMessenger.SendMessage(Receiver, "LogEvent", text);
        }
        mGame.RunFrames(1);

        Assert.Equal(expected, string.Join(", ", results));
        Assert.Equal(errorLine.Length > 0, mGame.HasLogged(LogType.Error, "ad request failed to load: "));
        if (errorLine.Length > 0)
        {
            Assert.True(mGame.HasLogged(LogType.Error, errorLine));
        }
    }

    [Fact]
    public void The_house_ads_plug_in_shows_the_makers_other_games_and_reports_each_ad_once()
    {
        var plugin = HouseAdsPlugin.Install(Receiver);
        var helper = NewHelper();
        var outcomes = new List<string>();
        helper.Initialize();
        mGame.RunFrames(3);
        Assert.True(plugin.isReady);

        helper.ShowIntertitialAds(ok => outcomes.Add("interstitial " + ok));
        mGame.RunFrames(1);
        var card = plugin.shown!;
        Assert.NotEqual("Brushbeat", card.headline.text);
        card.close.Press();
        mGame.RunFrames(1);

        TestAdsSdk.settings = new TestAdsSettings { rewarded_seconds = 2f };
        helper.ShowRewardVideoAds(ok => outcomes.Add("rewarded " + ok));
        mGame.RunFrames(1);
        Assert.Equal("Reward in 2 s", plugin.shown!.countdown.text);
        // With the time scale at zero the 2-second countdown must still end within 2.1 seconds, so
        // it can't run on scaled game time.
        Time.timeScale = 0f;
        mGame.RunSeconds(2.1);
        Assert.Null(plugin.shown);

        helper.ShowRewardBannerAds(ok => outcomes.Add("banner " + ok));
        mGame.RunFrames(1);
        Assert.NotNull(plugin.banner);
        Assert.Equal(["interstitial True", "rewarded True"], outcomes);
    }

    [Fact]
    public void A_test_build_or_a_missing_plug_in_fails_the_request_without_showing_anything()
    {
        var plugin = HouseAdsPlugin.Install(Receiver);
        var helper = NewHelper();
        helper.Initialize();
        mGame.RunFrames(3);
        // Set after the plug-in became ready, so the refusal comes from the test-build flag and
        // not from a plug-in that is still starting.
        TestAdsSdk.settings = new TestAdsSettings { is_test_build = true };
        var outcomes = new List<string>();

        helper.ShowIntertitialAds(ok => outcomes.Add("house ad " + ok));
        mGame.RunFrames(1);
        Assert.Null(plugin.shown);

        AndroidPlugins.Unregister(HouseAdsPlugin.CLASS_NAME);
        helper.ShowRewardVideoAds(ok => outcomes.Add("no plug-in " + ok));
        // No frame runs after the second request, so with the plug-in gone the callback must be
        // called within ShowRewardVideoAds itself.
        Assert.Equal(["house ad False", "no plug-in False"], outcomes);
        Assert.True(mGame.HasLogged(LogType.Error, "java.lang.ClassNotFoundException: com.tivorent.inhouseads2.InHouseAdsPlugin"));
    }

    private static RecordingPlugin Register()
    {
        var plugin = new RecordingPlugin();
        AndroidPlugins.Register(InHouseCrossPromotionAndroid.PackageClassName, plugin);
        return plugin;
    }

    /// <summary>
    /// Returns the shared Instance with the key set but without initialising it, so a test can
    /// still change the key before Initialize.
    /// </summary>
    private static InHouseCrossPromotionHelper NewHelper()
    {
        var helper = InHouseCrossPromotionHelper.Instance;
        helper.androidSecretKey = SecretKey;
        return helper;
    }
}
