namespace Brushbeat.Engine;

/// <summary>
/// The legacy animation player: clips by name, one playing at a time, advanced in game time while the
/// component is enabled. A clip that plays once stops at its end and keeps its last pose; its events call
/// named methods on this object's behaviours, those at the very end included.
/// </summary>
public sealed class Animation : MonoBehaviour
{
    private readonly Dictionary<string, AnimationClip> mClips = new(StringComparer.Ordinal);
    private readonly ClipPlayback mPlayback = new();

    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, at start.</summary>
    public AnimationClip? clip
    {
        get;
        set
        {
            field = value;
            if (value != null)
            {
                Prepare(value);
            }
        }
    }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float speed { get; set; } = 1f;

    public bool isPlaying => mPlayback.isPlaying;

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? playingClip => mPlayback.clip;

    /// <summary>Seconds into the current clip, loops counted.</summary>
    public float time => mPlayback.time;

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/> (its own name when not given), replacing a clip of that name.</summary>
    public void AddClip(AnimationClip newClip, string? newName = null)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        mClips[newName ?? newClip.name] = newClip;
        Prepare(newClip);
    }

    public AnimationClip? GetClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return mClips.GetValueOrDefault(name);
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        if (clip == null)
        {
            Debug.LogWarning($"Animation on {name} has no default clip to play.");
            return false;
        }
        mPlayback.Start(clip, 0f);
        return true;
    }

    /// <summary>Plays the clip <paramref name="animation"/> from its start; false when there is no such clip.</summary>
    public bool Play(string animation)
    {
        var found = GetClip(animation) ?? (clip != null && clip.name == animation ? clip : null);
        if (found == null)
        {
            Debug.LogWarning($"The animation state {animation} could not be played because it couldn't be found on {name}.");
            return false;
        }
        mPlayback.Start(found, 0f);
        return true;
    }

    public bool IsPlaying(string animation) => mPlayback.isPlaying && mPlayback.clip?.name == animation;

    /// <summary>Binds the clips' events to <paramref name="behaviour"/>, which was added to this object after them.</summary>
    internal void PrepareReceiver(MonoBehaviour behaviour)
    {
        if (clip != null)
        {
            AnimationEventDispatcher.Prepare(behaviour, clip);
        }
        foreach (var added in mClips.Values)
        {
            AnimationEventDispatcher.Prepare(behaviour, added);
        }
    }

    protected override void Start()
    {
        if (playAutomatically && clip != null && !mPlayback.isPlaying)
        {
            Play();
        }
    }

    // Binding a clip's events and finding the transforms it drives cost reflection and arrays; both are
    // done while the scene is built, so the first play in the middle of a run costs nothing.
    private void Prepare(AnimationClip added)
    {
        AnimationEventDispatcher.Prepare(gameObject, added);
        mPlayback.Warm(added, transform);
    }

    protected override void Update() => mPlayback.Advance(gameObject, Time.deltaTime * speed);
}
