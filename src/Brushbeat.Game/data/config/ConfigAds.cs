/*
 * Carries the interstitial pacing defaults that hold for whichever members the remote
 * configuration's JSON leaves out.
 */
namespace Defines;

/// <summary>Interstitial pacing.</summary>
public sealed class ConfigAds
{
    public float DelayBeforeFirstFS = 30f;
    public float DelayBetweenFS = 30f;
    public float MaxGamesBetweenFS = 3f;
    public float DelayBetweenRVAndFS = 15f;
    public int MaxFailBetweenFS = 1;
    public bool FreeFSWhenUnlockBall;
}
