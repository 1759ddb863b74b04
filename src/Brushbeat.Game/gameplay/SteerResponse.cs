namespace Brushbeat.Gameplay;

/// <summary>
/// The runner's sideways speed under keys and a stick: it eases towards the speed asked for with a fixed
/// response time, exactly as a first-order lag does in continuous time, so the same hold moves the runner
/// the same distance at 30 or 144 frames per second.
/// </summary>
public struct SteerResponse
{
    /// <summary>Current sideways speed, in world units per second.</summary>
    public float velocity;

    /// <summary>
    /// Advances <paramref name="dt"/> seconds towards <paramref name="target"/> (units per second) with the
    /// time constant <paramref name="response"/> (seconds to cover about 63 % of a change) and returns the
    /// distance moved meanwhile.
    /// </summary>
    public float Step(float target, float dt, float response)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (response <= 0f)
        {
            velocity = target;
            return target * dt;
        }
        var keep = MathF.Exp(-dt / response);
        var lag = velocity - target;
        velocity = target + (lag * keep);
        return (target * dt) + (lag * response * (1f - keep));
    }
}
