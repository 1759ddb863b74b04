namespace Brushbeat.Engine;

/// <summary>
/// A state of an animator layer: a name, a length, whether it loops, the clip that moves the object while
/// it plays (optional; its length and looping then rule), and the state a non-looping one passes to when it
/// ends (optional: it holds its end).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? motion, float length, bool loop, string? nextState)
    {
        this.name = name;
        this.motion = motion;
        this.length = motion?.length ?? length;
        this.loop = motion?.isLooping ?? loop;
        this.nextState = nextState;
    }

    public string name { get; }

    public AnimationClip? motion { get; }

    public float length { get; }

    public bool loop { get; }

    public string? nextState { get; }

    /// <summary>Playback speed of this state, times the animator's.</summary>
    public float speed { get; set; } = 1f;
}
