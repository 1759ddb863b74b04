namespace Tivorent.Utils;

/// <summary>
/// Which destinations each module value reaches. The social destination has no sending step, so
/// <see cref="AnalyticModule.SOCIAL"/> reaches none and <see cref="AnalyticModule.ENGINE_SOCIAL"/> only the
/// engine, as their names say; values outside the enumeration reach everything.
/// </summary>
public static class AnalyticModuleRoutes
{
    private const AnalyticDestinations All = AnalyticDestinations.Engine | AnalyticDestinations.Cloud | AnalyticDestinations.Attribution;

    public static AnalyticDestinations Of(AnalyticModule type) => type switch
    {
        AnalyticModule.ENGINE => AnalyticDestinations.Engine,
        AnalyticModule.CLOUD => AnalyticDestinations.Cloud,
        AnalyticModule.ATTRIBUTION => AnalyticDestinations.Attribution,
        AnalyticModule.SOCIAL => AnalyticDestinations.None,
        AnalyticModule.ENGINE_CLOUD => AnalyticDestinations.Engine | AnalyticDestinations.Cloud,
        AnalyticModule.ENGINE_ATTRIBUTION => AnalyticDestinations.Engine | AnalyticDestinations.Attribution,
        AnalyticModule.ENGINE_SOCIAL => AnalyticDestinations.Engine,
        AnalyticModule.ENGINE_CLOUD_ATTRIBUTION => All,
        AnalyticModule.ENGINE_ATTRIBUTION_SOCIAL => AnalyticDestinations.Engine | AnalyticDestinations.Attribution,
        AnalyticModule.ENGINE_SOCIAL_CLOUD => AnalyticDestinations.Engine | AnalyticDestinations.Cloud,
        AnalyticModule.ALL_EXCLUDE_ATTRIBUTION => AnalyticDestinations.Engine | AnalyticDestinations.Cloud,
        _ => All,
    };
}
