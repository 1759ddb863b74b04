namespace Tivorent.Utils;

/// <summary>The build settings ("BuildGame/BuildSetting"); members are named as the keys of its JSON.</summary>
public sealed class InitialSettingData
{
    public string mediation_android_key = "";
    public string mediation_ios_key = "";
    public bool is_banner_active = true;
    public bool is_intertitial_reward_active = true;
    public string attribution_dev_key = "";
    public string attribution_ios_app_id = "";
    public bool enable_attribution = true;
    public bool enable_log_analytics = true;
    public string ios_team_developer_id = "";
    public List<string> consumable_product_ids = [];
    public List<string> nonconsumable_product_ids = [];
    public List<string> subcription_product_ids = [];

    /// <summary>Where the remote configuration is fetched from (http, https or file:///); empty for none.</summary>
    public string remote_config_url = "";

    /// <summary>The house-ad plug-in's secret keys, handed over when the cross-promotion is started.</summary>
    public string cross_promotion_android_secret_key = "";
    public string cross_promotion_ios_secret_key = "";

    /// <summary>The privacy-policy page the "privacy" event opens.</summary>
    public string privacy_url = "";

    /// <summary>Largest song audio a download may bring: 30 minutes at 320 kbit/s fit.</summary>
    public long max_audio_download_bytes = 96L * 1024 * 1024;

    /// <summary>Largest chart a download may bring; the charts of hour-long songs are a few hundred kilobytes.</summary>
    public long max_content_download_bytes = 4L * 1024 * 1024;

    /// <summary>Largest remote configuration document.</summary>
    public long max_config_download_bytes = 8L * 1024 * 1024;

    /// <summary>A download that receives no byte for this long has stalled and fails.</summary>
    public int download_stall_seconds = 20;

    /// <summary>A download still running after this long fails, however it trickles.</summary>
    public int download_timeout_seconds = 300;

    /// <summary>Song audio longer than this is refused before it is decoded.</summary>
    public int max_audio_seconds = 30 * 60;

    /// <summary>Song audio that runs on this far past its chart's last note is refused before it is decoded.</summary>
    public int audio_past_chart_seconds = 120;

    /// <summary>
    /// The address the connectivity check asks before a rewarded video, with a HEAD request; empty (the
    /// packaged desktop build, whose ads are local test ads) checks on the local disk without any request.
    /// </summary>
    public string connectivity_check_url = "";

    /// <summary>
    /// A studio's OpenTelemetry collector (OTLP/HTTP) that also receives the analytics events and user
    /// properties; empty, as packaged, keeps them in the JSON-lines files of the data folder only.
    /// </summary>
    public string analytics_export_url = "";

    /// <summary>The connectivity address of the settings text <paramref name="json"/>; empty when it has none or is unreadable.</summary>
    public static string ConnectivityCheckUrl(string? json)
    {
        if (json == null)
        {
            return "";
        }
        try
        {
            return FromJson(json).connectivity_check_url.Trim();
        }
        catch (ArgumentException)
        {
            // The service starter reports unreadable settings; the check stays local meanwhile.
            return "";
        }
    }

    /// <summary>A record with every default, overwritten by the members <paramref name="json"/> names.</summary>
    /// <exception cref="ArgumentException">The text is not a settings object.</exception>
    public static InitialSettingData FromJson(string json)
    {
        var data = new InitialSettingData();
        JsonUtility.FromJsonOverwrite(json, data);
        data.Normalise();
        return data;
    }

    /// <summary>
    /// What a hand-edited file can leave unusable gets its default: a null text is empty, a null list is
    /// empty and loses its null entries, a limit of 0 or below is the default limit.
    /// </summary>
    private void Normalise()
    {
        var defaults = new InitialSettingData();
        mediation_android_key ??= "";
        mediation_ios_key ??= "";
        attribution_dev_key ??= "";
        attribution_ios_app_id ??= "";
        ios_team_developer_id ??= "";
        remote_config_url ??= "";
        cross_promotion_android_secret_key ??= "";
        cross_promotion_ios_secret_key ??= "";
        privacy_url ??= "";
        connectivity_check_url ??= "";
        analytics_export_url ??= "";
        consumable_product_ids = WithoutNulls(consumable_product_ids);
        nonconsumable_product_ids = WithoutNulls(nonconsumable_product_ids);
        subcription_product_ids = WithoutNulls(subcription_product_ids);
        max_audio_download_bytes = Positive(max_audio_download_bytes, defaults.max_audio_download_bytes);
        max_content_download_bytes = Positive(max_content_download_bytes, defaults.max_content_download_bytes);
        max_config_download_bytes = Positive(max_config_download_bytes, defaults.max_config_download_bytes);
        download_stall_seconds = (int)Positive(download_stall_seconds, defaults.download_stall_seconds);
        download_timeout_seconds = (int)Positive(download_timeout_seconds, defaults.download_timeout_seconds);
        max_audio_seconds = (int)Positive(max_audio_seconds, defaults.max_audio_seconds);
        audio_past_chart_seconds = (int)Positive(audio_past_chart_seconds, defaults.audio_past_chart_seconds);
    }

    /// <summary>The credentials among the settings, for the log to mask wherever they appear.</summary>
    public IEnumerable<string> Secrets() =>
    [
        mediation_android_key, mediation_ios_key, attribution_dev_key, cross_promotion_android_secret_key, cross_promotion_ios_secret_key,
    ];

    private static List<string> WithoutNulls(List<string>? ids) => ids == null ? [] : ids.FindAll(static id => id != null);

    private static long Positive(long value, long fallback) => value > 0 ? value : fallback;
}
