/*
 * Checks how the remote game configuration and the build settings are read from JSON. Both keep
 * their defaults for whatever the text leaves out, so several tests compare against a freshly
 * built object instead of copied numbers. RemoteGameConfig refuses text of the wrong shape, while
 * InitialSettingData replaces null or unusable values.
 */
using Defines;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Data;

public sealed class ConfigTests
{
    [Fact]
    public void The_default_configuration_text_holds_every_member_and_reads_back_to_the_defaults()
    {
        var text = new RemoteGameConfig().ToJson();

        var read = RemoteGameConfig.FromJson(text);

        Assert.Equal(text, read.ToJson());
        // The round trip compares the code with itself, so these literals pin a default that could
        // otherwise change unnoticed.
        Assert.Equal([100, 95, 95, 75, 75, 75, 50, 50, 0], read.LuckyEvent.DiamondPercent);
        foreach (var member in new[] { "DelayBeforeFirstFS", "FreeFSWhenUnlockBall", "EndlessAudioPitchIncreaseRate", "TimeCountDown", "UseImportSongFreeTrial", "DiamondMaximum", "OffsetXMax" })
        {
            Assert.Contains('"' + member + '"', text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_partial_text_changes_only_the_members_it_names()
    {
        var read = RemoteGameConfig.FromJson("""{ "Ads": { "DelayBetweenFS": 60 } }""");

        Assert.Equal(60f, read.Ads.DelayBetweenFS);
        // Comparing the whole JSON with defaults changed in one place shows that no neighbour
        // moved, inside the Ads section or outside it.
        var expected = new RemoteGameConfig();
        expected.Ads.DelayBetweenFS = 60f;
        Assert.Equal(expected.ToJson(), read.ToJson());
        Assert.Equal(30f, read.Ads.DelayBeforeFirstFS);
        Assert.Equal(3, read.Life.Max);
        Assert.True(read.General.UsePauseButton);
    }

    /// <summary>
    /// The cases are a wrong root, a null section and a value of the wrong type; Assert.Throws
    /// accepts only ArgumentException itself, not a derived type.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("""{ "Ads": null }""")]
    [InlineData("""{ "Ads": { "DelayBetweenFS": "soon" } }""")]
    public void A_text_that_is_not_a_configuration_is_refused(string text) =>
        Assert.Throws<ArgumentException>(() => RemoteGameConfig.FromJson(text));

    [Fact]
    public void Build_settings_are_read_by_their_json_keys_with_defaults_for_the_rest()
    {
        var settings = InitialSettingData.FromJson("""{ "enable_log_analytics": false, "consumable_product_ids": ["gems"] }""");

        Assert.False(settings.enable_log_analytics);
        Assert.Equal(["gems"], settings.consumable_product_ids);
        Assert.True(settings.is_banner_active);
        Assert.Equal("", settings.mediation_android_key);
    }

    [Fact]
    public void Build_settings_with_null_texts_lists_and_limits_of_zero_get_their_defaults()
    {
        // Zero and -5 both fall back to the default limit, and the null inside the product list is
        // dropped while "a" stays.
        var settings = InitialSettingData.FromJson("""
            { "mediation_android_key": null, "remote_config_url": null, "consumable_product_ids": null,
              "subcription_product_ids": ["a", null], "max_audio_download_bytes": 0, "download_stall_seconds": -5 }
            """);

        Assert.Equal(("", ""), (settings.mediation_android_key, settings.remote_config_url));
        Assert.Empty(settings.consumable_product_ids);
        Assert.Equal(["a"], settings.subcription_product_ids);
        Assert.Equal(new InitialSettingData().max_audio_download_bytes, settings.max_audio_download_bytes);
        Assert.Equal(new InitialSettingData().download_stall_seconds, settings.download_stall_seconds);
    }
}
