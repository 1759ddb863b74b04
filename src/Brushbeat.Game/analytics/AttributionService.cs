using Brushbeat.Platform.Attribution;

namespace Tivorent.Utils;

/// <summary>
/// Starts the attribution SDK during the service start, reports the launch and one session-opening
/// event, and opens the attribution destination of <see cref="AnalyticService"/>. The first instance
/// registers itself; later ones remove themselves. The developer key is never written to the log.
/// </summary>
public sealed class AttributionService : MonoBehaviour
{
    /// <summary>The scene object that receives the install-conversion data.</summary>
    public const string CONVERSION_DATA_OBJECT = "StartUp";

    public static AttributionService? instance;

    static AttributionService() => EngineLifetime.RegisterReset(static () => instance = null);

    public static AttributionService? Instance
    {
        get
        {
            if (instance == null)
            {
                Debug.LogError("AttributionService has no instance: add one to the scene.");
            }
            return instance;
        }
    }

    /// <summary>Starts the SDK with the developer key of the build settings read at start-up.</summary>
    public void Init() => Init(GameInitialManager.Instance.InitSettingData);

    /// <summary>Called once by the service start, with the build settings read; none starts the SDK without a key.</summary>
    public void Init(InitialSettingData? settings)
    {
        Debug.Log("AttributionService: starting the attribution SDK.");
        var devKey = settings?.attribution_dev_key ?? "";
        AttributionSdk.SetDevKey(devKey);
        AttributionSdk.SetAppId(Application.identifier);
        AttributionSdk.StartSdk(devKey);
        AttributionSdk.GetConversionData(CONVERSION_DATA_OBJECT);
        AttributionSdk.ReportAppLaunch();
        AnalyticService.Instance.IsInitAttributionSuccess = true;
        AttributionSdk.SendRichEvent(AttributionSdk.EVENT_OPENED_SESSION, new Dictionary<string, string>
        {
            [AttributionSdk.PARAM_COUNT] = "1",
        });
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
