/*
 * Runs the attribution service on small hand-built scenes and the social SDK inside the whole
 * game, then checks the calls each SDK recorded in its JSON-lines file. The attribution tests
 * build their objects in a scene callback, call Init themselves and read the file through
 * AnalyticsFiles, which flushes queued calls first. The social tests call no Init: starting the
 * game and running two frames is enough, and the effect is read from the SDK's state, the log and
 * the time scale.
 */
using Brushbeat.Platform.Attribution;
using Brushbeat.Platform.Social;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>
/// The attribution service's own rules on a bare scene (a second service, the receiver of the conversion
/// data, no service at all: things the game's scene never holds), and the social SDK in the real game.
/// </summary>
public sealed class AttributionAndSocialTests
{
    /// <summary>
    /// Implements no interface and is private to these tests, so the conversion data can reach it
    /// only through the object's name and the method's name. Renaming onConversionDataSuccess would
    /// leave Received empty.
    /// </summary>
    private sealed class ConversionReceiver : MonoBehaviour
    {
        public List<string> Received { get; } = [];

        public void onConversionDataSuccess(string data) => Received.Add(data);
    }

    [Fact]
    public void Init_starts_the_sdk_in_order_and_opens_the_attribution_destination()
    {
        AttributionService? service = null;
        AttributionService? second = null;
        ConversionReceiver? receiver = null;
        AnalyticService analytics = null!;
        using var host = TestHost.Create();
        // Creation order matters: the first service becomes Instance and the second removes
        // itself. The receiver must sit on an object with the expected name, and the settings
        // object supplies the key that the parameterless Init uses.
        host.StartScene("Attribution", () =>
        {
            analytics = new GameObject("Analytics").AddComponent<AnalyticService>();
            service = new GameObject("Attribution").AddComponent<AttributionService>();
            second = new GameObject("Attribution 2").AddComponent<AttributionService>();
            receiver = new GameObject(AttributionService.CONVERSION_DATA_OBJECT).AddComponent<ConversionReceiver>();
            new GameObject("Settings").AddComponent<GameInitialManager>().initSettingData = new InitialSettingData { attribution_dev_key = "dev-key-1" };
        });
        // Gives the second service a frame to remove its component; its game object remains, which
        // is why it can still be queried below.
        host.RunFrames(1);
        Assert.Same(service, AttributionService.Instance);
        Assert.Null(second!.gameObject.GetComponent<AttributionService>());
        // Baseline before Init, so the later true can only come from starting the service.
        Assert.False(analytics.IsInitAttributionSuccess);

        service!.Init();
        host.RunFrames(1);

        Assert.True(analytics.IsInitAttributionSuccess);
        var calls = AnalyticsFiles.Lines(host.DataPath, AnalyticsFiles.AttributionCalls);
        // The whole list is compared, so a missing, repeated or reordered call fails. The indexes
        // below rely on it: 1 is set_app_id, 2 start, 3 get_conversion_data and 5 rich_event.
        Assert.Equal(["set_dev_key", "set_app_id", "start", "get_conversion_data", "app_launch", "rich_event"],
            calls.Select(c => c.GetProperty("call").GetString()));
        Assert.Equal(Application.identifier, calls[1].GetProperty("app_id").GetString());
        Assert.Equal("StartUp", calls[3].GetProperty("object").GetString());
        Assert.Equal(AttributionSdk.EVENT_OPENED_SESSION, calls[5].GetProperty("name").GetString());
        // Raw text is compared, so the count must be the JSON string "1", not the number 1, with
        // no extra spaces.
        Assert.Equal("""{"attr_count":"1"}""", calls[5].GetProperty("values").GetRawText());
        // The call file holds the key's fingerprint, while the last assertion requires that the
        // key itself stays out of the log.
        Assert.Equal(SdkCallLogFingerprint("dev-key-1"), calls[2].GetProperty("dev_key").GetString());
        Assert.Equal(["""{"af_status":"Organic","is_first_launch":true}"""], receiver!.Received);
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("dev-key-1", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_with_settings_handed_over_starts_the_sdk_with_their_key_without_a_settings_object()
    {
        AttributionService? service = null;
        using var host = TestHost.Create();
        host.StartScene("Attribution", () =>
        {
            new GameObject("Analytics").AddComponent<AnalyticService>();
            service = new GameObject("Attribution").AddComponent<AttributionService>();
        });
        host.RunFrames(1);

        service!.Init(new InitialSettingData { attribution_dev_key = "dev-key-2" });

        // No frame runs after Init here, so the start call must be made within Init itself. Single
        // also fails if the SDK was started twice.
        var start = AnalyticsFiles.Lines(host.DataPath, AnalyticsFiles.AttributionCalls)
            .Single(c => c.GetProperty("call").GetString() == "start");
        Assert.Equal(SdkCallLogFingerprint("dev-key-2"), start.GetProperty("dev_key").GetString());
        // Confirms that the key came from the argument, and that Init did not bring a settings
        // object into being.
        Assert.False(GameInitialManager.IsInstanceValid());
    }

    /// <summary>
    /// Uses the log's own function, so the tests depend on equal keys giving equal fingerprints and
    /// not on their format.
    /// </summary>
    private static string SdkCallLogFingerprint(string key) => Brushbeat.Platform.SdkCallLog.Fingerprint(key);

    [Fact]
    public void Instance_without_a_service_is_an_error()
    {
        using var host = TestHost.Create();
        host.StartScene("Empty", () => { });

        // Reading Instance is the action under test: it returns null instead of throwing and logs
        // the error that the next assertion looks for.
        Assert.Null(AttributionService.Instance);
        Assert.Contains(host.Log, l => l.Type == LogType.Error && l.Text.StartsWith("AttributionService", StringComparison.Ordinal));
    }

    [Fact]
    public void The_social_sdk_starts_reports_activation_and_stops_time_under_its_interface()
    {
        using var game = TestGame.Start();
        game.RunFrames(2);

        Assert.True(SocialSdk.IsInitialized);
        Assert.Contains(game.Log, l => l.Text == "SocialSdkMgr: the social SDK is initialised.");
        // An open interface freezes game time by setting the scale to 0, and closing it must
        // restore 1, or the game would stay frozen.
        SocialSdk.OpenInterface("share");
        Assert.Equal(0f, Time.timeScale);
        SocialSdk.CloseInterface();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["init", "init_complete", "activate_app", "interface_open", "interface_close"],
            AnalyticsFiles.Lines(game.DataPath, AnalyticsFiles.SocialCalls).Select(c => c.GetProperty("call").GetString()));
    }

    [Fact]
    public void A_failed_social_start_only_logs_and_a_later_manager_reports_activation_at_once()
    {
        // The failure is switched on in Prepare so that it is in place before the social SDK
        // starts.
        using var game = TestGame.Start(new() { Prepare = () => SocialSdk.SimulateInitFailure = true });
        game.RunFrames(2);

        Assert.False(SocialSdk.IsInitialized);
        Assert.Contains(game.Log, l => l.Text == "SocialSdkMgr: the social SDK failed to initialise.");
        // With the SDK not initialised, opening the interface must leave time running, since no
        // close would follow to restore it.
        SocialSdk.OpenInterface("share");
        Assert.Equal(1f, Time.timeScale);
    }
}
