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
        return data;
    }
}
