namespace Brushbeat.Platform.Ads;

/// <summary>Why a load or show of the test-ads network failed: a code and a description.</summary>
public sealed record TestAdsError(int code, string description)
{
    public const int NO_FILL = 509;
    public const int NOT_READY = 520;
    public const int SHOW_FAILED = 521;
    public const int ALREADY_SHOWING = 522;
    public const int TEST_BUILD = 530;
    public const int UNIT_NOT_STARTED = 508;
    public const int BAD_BANNER_SIZE = 616;

    public override string ToString() => $"{code}: {description}";
}
