namespace Brushbeat.Gameplay;

/// <summary>
/// The tuned scene values of a run, used as the components' defaults so that the scene only sets what it
/// wants different. They hang together: see each value.
/// </summary>
public static class SceneValues
{
    /// <summary>Forward speed in run phases (units per second).</summary>
    public const float RunSpeed = 40f;

    /// <summary>
    /// Forward speed of the layout in throw phases. 0: the runner stands still while throwing, and every throw
    /// piece of a stop lies at the stop itself, so the runner meets them all at once instead of meeting the
    /// later ones after it has run on (which would stop it again with nothing to resume it).
    /// </summary>
    public const float ThrowSpeed = 0f;

    /// <summary>Length of a throw phase in seconds; the demo charts thin out for up to 4 s before each stop.</summary>
    public const float ThrowSeconds = 3f;

    /// <summary>
    /// Look-ahead in seconds: pieces appear RunSpeed × this = 180 units ahead, out of the fog. It must exceed
    /// the span of a throw phase's notes (up to ThrowSeconds plus a note gap), so that the scheduler has moved
    /// on to the next run phase when the runner reaches a stop, and the stop knows when to resume.
    /// </summary>
    public const float LookAheadSeconds = 4.5f;

    /// <summary>Steering limit: a little beyond the ±12 band of the balls, so a ball at the edge can be hit.</summary>
    public const float SteeringLimit = 12.5f;

    /// <summary>Turning rate of the runner's model at run speed, degrees per second: the ball it pushes rolls.</summary>
    public const float TurningRate = 360f;

    /// <summary>
    /// The camera's sideways easing: the fraction of the remaining distance covered in a frame, from dt × lerpSpd.
    /// Straight (0, 0) to (1, 1), clamped: about 8 % a frame at 60 frames per second, a lag of about a fifth of
    /// a second that smooths the zig-zag without losing the runner, nothing while paused, and never overshooting.
    /// </summary>
    public static AnimationCurve CameraEasing() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The brush radius for each throw phase, as a fraction of the stroke layer: entry 0 at the start, one
    /// more for each of the five throw stops, so the fifth plays the final animation. The strokes widen
    /// steadily, the last one covering a good part of the picture.
    /// </summary>
    public static float[] BrushRadii() => [0.04f, 0.06f, 0.08f, 0.1f, 0.13f, 0.16f];
}
