using System.Globalization;
using Brushbeat.UI.Startup;

namespace Tivorent.Utils;

/// <summary>
/// Reads the build settings and starts the services in order: the main-thread task queue, the cloud
/// services, and 0.1 seconds later the third-party services, which need readable settings.
/// </summary>
public sealed class GameInitialManager : SingletonMono<GameInitialManager>
{
    public const string SETTINGS_RESOURCE_PATH = "BuildGame/BuildSetting";

    private const float ServiceStartDelay = 0.1f;

    /// <summary>The build settings as JSON text; the scene assigns the resource <see cref="SETTINGS_RESOURCE_PATH"/>.</summary>
    public TextAsset? settingJson;

    /// <summary>The debug command console's object, hidden at start.</summary>
    public GameObject? gmCommand;

    public InitialSettingData? initSettingData;
    public bool errorConfig;

    public InitialSettingData? InitSettingData => initSettingData;

    public bool IsCanShowLog => initSettingData == null || initSettingData.enable_log_analytics;

    public void ShowLog(string text)
    {
        if (initSettingData != null && initSettingData.enable_log_analytics)
        {
            Debug.LogWarning("GameInitialManager->" + text);
        }
    }

    public void ShowGM(bool isShow)
    {
        if (gmCommand != null)
        {
            gmCommand.SetActive(isShow);
        }
    }

    /// <summary>Starts the third-party services with the settings read: ads, attribution, purchases.</summary>
    public void InitialService()
    {
        ShowLog("GameInitialManager:InitialService");
        var settings = initSettingData!;
        Development.SetActiveLog(settings.enable_log_analytics);
        // The key is a credential: the log only says whether there is one.
        Development.Log(settings.mediation_android_key.Length > 0
            ? "GameInitialManager: the ad mediation app key has been read from the build settings."
            : "GameInitialManager: the build settings hold no ad mediation app key.");
        var ads = AdHelper.Instance;
        if (ads != null)
        {
            ads.isBannerActive = settings.is_banner_active;
            ads.Initialize(settings.mediation_android_key, UserPropertiesTracker.Instance);
        }
        AttributionService.Instance?.Init(settings);
        InitIAPService();
        ShowLog("Finish Initilal all third party services");
    }

    public void InitIAPService()
    {
        var settings = initSettingData!;
        var consumable = settings.consumable_product_ids;
        var nonconsumable = settings.nonconsumable_product_ids;
        var subcription = settings.subcription_product_ids;
        IAPService.Instance.Init(consumable, nonconsumable, subcription, ok => ShowLog("InitIAPService:" + (ok ? "True" : "False")
            + ", comsumable=" + Count(consumable)
            + ", non-comsumable=" + Count(nonconsumable)
            + ", subcription=" + Count(subcription)));
    }

    protected override void Start()
    {
        ReadSettings();
        // The loader's downloads keep to the build settings' limits; limits a caller gave it stay.
        if (Object.FindObjectOfType<StreamingAssetLoader>() is { settings: null } loader)
        {
            loader.settings = initSettingData;
        }
        if (initSettingData != null)
        {
            Brushbeat.Analytics.Export.AnalyticsExport.Start(initSettingData.analytics_export_url);
        }
        ContentKeyFile.LoadOnce();
        DoOnMainThread.Initial();
        CloudServicesManager.Instance.Init(initSettingData);
        StartCoroutine(InitialServiceRoutine());
        if (gmCommand != null)
        {
            gmCommand.SetActive(false);
        }
    }

    private static int Count(List<string>? ids) => ids?.Count ?? 0;

    private void ReadSettings()
    {
        if (settingJson != null)
        {
            try
            {
                initSettingData = InitialSettingData.FromJson(settingJson.text);
            }
            catch (Exception e)
            {
                Debug.LogError("Tiv GameInitialManager Exception:" + e.Message);
                initSettingData = null;
                errorConfig = true;
            }
        }
        if (initSettingData == null)
        {
            errorConfig = true;
            return;
        }
        foreach (var secret in initSettingData.Secrets())
        {
            LogSecrets.Register(secret);
        }
    }

    private IEnumerator InitialServiceRoutine()
    {
        yield return new WaitForSeconds(ServiceStartDelay);
        if (errorConfig)
        {
            Debug.LogWarning("Tiv Cannot Initial any Service dueto Error setting Json, please drag BuildGame/BuildSetting.json to GameInitialManager->settingJson");
            yield break;
        }
        InitialService();
    }
}
