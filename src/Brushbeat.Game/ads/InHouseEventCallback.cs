/*
 * Holds the texts that the helper and the Android provider compare with what the plug-in sends.
 * The helper acts on the init, end, close and error texts of full-screen and video ads, the
 * provider only on end and close. Changing a value makes its event go unrecognised.
 */
namespace Tivorent.CrossPromotion;

/// <summary>The event texts the cross-promotion plug-in sends back; each text is its constant's name.</summary>
public sealed class InHouseEventCallback : Singleton<InHouseEventCallback>
{
    public const string Cpro_init_fail = "Cpro_init_fail";
    public const string Cpro_loaded = "Cpro_loaded";
    public const string Cpro_error = "Cpro_error";
    public const string Cpro_Request = "Cpro_Request";
    public const string fullads_init = "fullads_init";
    public const string fullads_show = "fullads_show";
    public const string fullads_click = "fullads_click";
    public const string fullads_close = "fullads_close";
    public const string fullads_end = "fullads_end";
    /// <summary>
    /// The helper looks for this text anywhere inside a message, so it must not become part of
    /// another event's name.
    /// </summary>
    public const string fullads_error = "fullads_error";
    public const string videoads_init = "videoads_init";
    public const string videoads_show = "videoads_show";
    public const string videoads_click = "videoads_click";
    public const string videoads_close = "videoads_close";
    public const string videoads_end = "videoads_end";
    public const string videoads_error = "videoads_error";
    public const string bannerads_show = "bannerads_show";
    public const string bannerads_click = "bannerads_click";
    public const string bannerads_close = "bannerads_close";
}
