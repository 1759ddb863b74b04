/*
 * Feeds arbitrary bytes, read as text, to the settings parser and checks what comes back. Input
 * ends in one of two accepted ways: a refusal, or settings that pass each check below.
 */
using Tivorent.Utils;

namespace Brushbeat.Fuzz;

/// <summary>
/// The build settings file. An unreadable one is refused with an ArgumentException; settings read must
/// have every text and list, and limits above zero.
/// </summary>
internal sealed class BuildSettingsFuzzTarget : IFuzzTarget
{
    public void Run(byte[] input)
    {
        InitialSettingData settings;
        try
        {
            settings = InitialSettingData.FromJson(TextInput.Of(input));
        }
        catch (ArgumentException)
        {
            // Only ArgumentException and types derived from it count as a refusal; any other
            // exception leaves Run and is reported to its caller.
            return;
        }
        FuzzInvariantException.Check(
            settings.mediation_android_key != null && settings.remote_config_url != null && settings.privacy_url != null
            && settings.cross_promotion_android_secret_key != null && settings.attribution_dev_key != null,
            "a null text");
        // Each pattern rejects a null list before Contains looks for null entries in it; an empty
        // list passes.
        FuzzInvariantException.Check(
            settings.consumable_product_ids is { } a && !a.Contains(null!)
            && settings.nonconsumable_product_ids is { } b && !b.Contains(null!)
            && settings.subcription_product_ids is { } c && !c.Contains(null!),
            "a null list or product id");
        FuzzInvariantException.Check(
            settings.max_audio_download_bytes > 0 && settings.max_content_download_bytes > 0 && settings.max_config_download_bytes > 0
            && settings.download_stall_seconds > 0 && settings.download_timeout_seconds > 0 && settings.max_audio_seconds > 0
            && settings.audio_past_chart_seconds > 0,
            "a limit of zero or below");
        // Walks the whole sequence, so an exception thrown while the secrets are being listed also
        // surfaces here.
        foreach (var secret in settings.Secrets())
        {
            FuzzInvariantException.Check(secret != null, "a null secret");
        }
    }
}
