namespace Brushbeat.Platform.Ads;

/// <summary>A rewarded placement: its name and what it pays.</summary>
public sealed record TestAdsPlacement(string placementName, string rewardName, int rewardAmount)
{
    public const string DEFAULT_NAME = "DefaultRewardedVideo";

    public static TestAdsPlacement For(string? placementName) =>
        new(string.IsNullOrEmpty(placementName) ? DEFAULT_NAME : placementName, "Reward", 1);
}
