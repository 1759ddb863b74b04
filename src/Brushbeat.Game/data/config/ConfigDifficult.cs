/*
 * Holds the Difficult group's values, which the remote JSON overwrites member by member.
 */
namespace Defines;

public sealed class ConfigDifficult
{
    /// <summary>
    /// Has no initialiser, so it stays 0 until the configuration names it.
    /// </summary>
    public float BallFlyTimeDecreaseRate;
    public float BallAlignmentDuration = 0.4f;
    public float BallFlyTimeMin = 1.5f;
    public float BallFlyTimeMax = 2f;
    public float BasketScale = 1.1f;
    public float DiamondFlyTime = 2f;
    public float SkipThrowBallDuration = 1f;
    public bool EndlessMode;
    public float EndlessBallFlyTimeDecreaseRate = 0.5f;
    public float EndlessAudioPitchIncreaseRate = 0.2f;
}
