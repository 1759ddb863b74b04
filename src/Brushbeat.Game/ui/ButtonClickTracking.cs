using Tivorent.Utils;

/// <summary>The "button_click" analytics event of the HUD and the pause popup, named by the control pressed.</summary>
public static class ButtonClickTracking
{
    public const string PARAM_NAME = "name";

    public static void Send(string buttonName)
    {
        var service = Object.FindObjectOfType<AnalyticService>();
        service?.LogEvent(AnalyticsEventConst.ubutton_clickid, new Dictionary<string, object> { [PARAM_NAME] = buttonName }, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);
    }
}
