namespace Tivorent.Utils;

/// <summary>The destinations of an analytics event; the game sends every event with <see cref="ALL_EXCLUDE_ATTRIBUTION"/>.</summary>
public enum AnalyticModule
{
    ALL = 0,
    ENGINE = 1,
    CLOUD = 2,
    ATTRIBUTION = 3,
    SOCIAL = 4,
    ENGINE_CLOUD = 5,
    ENGINE_ATTRIBUTION = 6,
    ENGINE_SOCIAL = 7,
    ENGINE_CLOUD_ATTRIBUTION = 8,
    ENGINE_ATTRIBUTION_SOCIAL = 9,
    ENGINE_SOCIAL_CLOUD = 10,
    ALL_EXCLUDE_ATTRIBUTION = 11,
}
