namespace Brushbeat.Platform.Cloud;

/// <summary>The state of the remote configuration's fetches.</summary>
/// <param name="LastFetchStatus">How the last fetch ended.</param>
/// <param name="LastFetchFailureReason">Why it failed; <see cref="FetchFailureReason.Invalid"/> when it did not.</param>
/// <param name="FetchTime">When the values last came from the address (UTC); the minimum date before the first.</param>
/// <param name="ThrottledEndTime">Until when fetches are throttled (UTC); the minimum date when they are not.</param>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
