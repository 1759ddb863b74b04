/*
 * Holds the Obstacle group; JSON naming only OffsetXMin leaves OffsetXMax at 3, so change the pair
 * together.
 */
namespace Defines;

public sealed class ConfigObstacle
{
    public int Max = 10;
    public float ThrowDuration = 0.35f;
    public float SkipPercent = 0.2f;
    public int SkipNote = 5;
    public float PercentDurationOffset = 0.6f;
    public float OffsetXMin = 1.5f;
    public float OffsetXMax = 3f;
}
