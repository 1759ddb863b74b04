/*
 * Supplies the event names for the ad layer's analytics as compile-time strings, so a misspelt
 * name fails to build instead of being sent. Each value repeats its constant's name letter for
 * letter, and the letter case is part of the value: "FullAds_Show" and "bannerads_show" follow
 * different styles on purpose of matching their constants. Changing a value changes the name that
 * is reported, while renaming only the constant does not.
 */
namespace Tivorent.Utils;

/// <summary>The ad layer's analytics event names.</summary>
internal static class AnalyticsEventNames
{
    public const string FullAds_Show_Ready = "FullAds_Show_Ready";
    public const string FullAds_Click = "FullAds_Click";
    public const string FullAds_Request = "FullAds_Request";
    public const string fullads_user_all_show = "fullads_user_all_show";
    public const string FullAds_Request_Success = "FullAds_Request_Success";
    public const string FullAds_Request_Failed = "FullAds_Request_Failed";
    public const string FullAds_Show = "FullAds_Show";
    public const string FullAds_Show_Failed = "FullAds_Show_Failed";
    public const string FullAds_Finish = "FullAds_Finish";
    public const string FullAds_Show_NotReady = "FullAds_Show_NotReady";
    public const string VideoAds_Show_Ready = "VideoAds_Show_Ready";
    public const string VideoAds_Request = "VideoAds_Request";
    public const string VideoAds_Click = "VideoAds_Click";
    public const string VideoAds_Show = "VideoAds_Show";
    public const string VideoAds_End = "VideoAds_End";
    public const string VideoAds_Finish = "VideoAds_Finish";
    public const string VideoAds_Show_Failed = "VideoAds_Show_Failed";
    public const string VideoAds_Show_NotReady = "VideoAds_Show_NotReady";
    public const string VideoAds_Request_Failed = "VideoAds_Request_Failed";
    public const string bannerads_show = "bannerads_show";
    public const string bannerads_click = "bannerads_click";
}
