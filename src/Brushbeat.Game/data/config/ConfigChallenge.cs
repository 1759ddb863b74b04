/*
 * Holds the Challenge group's values; the five members it shares by name with ConfigDifficult
 * default lower here.
 */
namespace Defines;

public sealed class ConfigChallenge
{
    public float BallAlignmentDuration = 0.1f;
    public float BallFlyTimeMin = 1f;
    public float BallFlyTimeMax = 1.5f;
    public float DiamondFlyTime = 1.5f;
    public float BasketScale = 0.85f;
    public int BombMax = 2;
    public int DiamondBonusMax = 10;
    public int TimeCountDown = 3600;
}
