namespace Brushbeat.Platform.Ads;

/// <summary>
/// How the test-ads network behaves: how often and how fast it fills, which calls fail, and whether ads
/// may be shown at all. Read from JSON by member name (a build setting) and overridden by the command
/// line (--ads-fill, --ads-delay). Delays are real seconds: ads run over a paused game.
/// </summary>
public sealed class TestAdsSettings
{
    /// <summary>Chance, 0 to 1, that a load gets an ad; 0 never fills.</summary>
    public float fill_rate = 1f;

    /// <summary>Seconds a load takes before it reports ready or no fill.</summary>
    public float load_delay = 1f;

    /// <summary>Seconds a rewarded video plays before it pays out and closes.</summary>
    public float rewarded_seconds = 5f;

    /// <summary>
    /// Seconds after which a shown interstitial or house ad closes itself as if its close button were
    /// pressed; 0 waits for the player. Unattended (headless) runs set it so an ad never holds them.
    /// </summary>
    public float auto_close_seconds;

    /// <summary>The SDK refuses to start, as with a rejected app key.</summary>
    public bool fail_init;

    /// <summary>Every show request reports a show failure instead of showing.</summary>
    public bool fail_show;

    /// <summary>The rewarded event comes after the close event, as some networks send them.</summary>
    public bool reward_after_close;

    /// <summary>A closed interstitial also reports a reward, as rewarded interstitials do.</summary>
    public bool interstitial_rewarded;

    /// <summary>A test build: nothing is ever shown; every show and banner load reports a failure.</summary>
    public bool is_test_build;

    /// <summary>Seed of the fill decisions, so a run with a fill rate below 1 repeats exactly.</summary>
    public int seed;

    /// <summary>Defaults overwritten by the members <paramref name="json"/> names.</summary>
    /// <exception cref="ArgumentException">The text is not a settings object, or a value is out of range.</exception>
    public static TestAdsSettings FromJson(string json)
    {
        var settings = new TestAdsSettings();
        JsonUtility.FromJsonOverwrite(json, settings);
        settings.Validate();
        return settings;
    }

    /// <exception cref="ArgumentException">A value is out of range.</exception>
    public void Validate()
    {
        if (!(fill_rate is >= 0f and <= 1f))
        {
            throw new ArgumentException($"Test ads: fill_rate must lie between 0 and 1, not {fill_rate}.");
        }
        if (!(load_delay >= 0f) || !(auto_close_seconds >= 0f))
        {
            throw new ArgumentException("Test ads: load_delay and auto_close_seconds must not be negative.");
        }
        if (!(rewarded_seconds > 0f))
        {
            throw new ArgumentException("Test ads: rewarded_seconds must be positive.");
        }
    }
}
