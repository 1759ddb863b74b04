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

    /// <summary>
    /// Starts the third-party services with the settings read. The ad and purchase services
    /// are not in this build yet: start-up says so and goes on without them, as it does without settings.
    /// </summary>
    public void InitialService()
    {
        ShowLog("GameInitialManager:InitialService");
        var settings = initSettingData!;
        Development.SetActiveLog(settings.enable_log_analytics);
        Development.Log(settings.mediation_android_key.Length > 0
            ? "GameInitialManager: the ad mediation app key has been read from the build settings."
            : "GameInitialManager: the build settings hold no ad mediation app key.");
        AttributionService.Instance?.Init();
        Debug.LogWarning("Tiv The ad and purchase services are not part of this build; they stay unstarted.");
    }

    protected override void Start()
    {
        ReadSettings();
        DoOnMainThread.Initial();
        CloudServicesManager.Instance.Init();
        StartCoroutine(InitialServiceRoutine());
        if (gmCommand != null)
        {
            gmCommand.SetActive(false);
        }
    }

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
