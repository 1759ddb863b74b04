namespace Brushbeat.Engine;

/// <summary>
/// Plays one clip on one object: advances its time, poses the object and fires the events passed. An
/// event handler may start or stop playback; the events after it in the same step are then dropped.
/// </summary>
internal sealed class ClipPlayback
{
    private readonly Dictionary<AnimationClip, Transform?[]> mResolved = [];
    private int mGeneration;
    private bool mFresh;

    public AnimationClip? clip { get; private set; }

    /// <summary>Seconds played, loops counted.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    public void Start(AnimationClip newClip, float startTime)
    {
        clip = newClip;
        time = Math.Max(0f, startTime);
        isPlaying = true;
        mFresh = true;
        mGeneration++;
    }

    public void Stop()
    {
        isPlaying = false;
        mGeneration++;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; true when a clip that plays once reached its end in this step.</summary>
    public bool Advance(GameObject owner, float dt)
    {
        if (!isPlaying || clip == null)
        {
            return false;
        }
        var current = clip;
        var generation = mGeneration;
        var from = time;
        var to = from + Math.Max(0f, dt);
        var ended = false;
        if (!current.isLooping && to >= current.length)
        {
            to = current.length;
            ended = true;
        }
        time = to;
        current.Sample(Resolved(current, owner.transform), to);
        var includeStart = mFresh;
        mFresh = false;
        FireEvents(owner, current, from, to, includeStart, generation);
        if (ended && generation == mGeneration)
        {
            isPlaying = false;
        }
        return ended;
    }

    private void FireEvents(GameObject owner, AnimationClip current, float from, float to, bool includeStart, int generation)
    {
        var events = current.EventsInOrder;
        if (events.Length == 0)
        {
            return;
        }
        var length = current.length;
        if (!current.isLooping || length <= 0f)
        {
            FireRange(owner, current, events, from, to, 0f, includeStart, generation);
            return;
        }
        // Each pass of a loop fires its own events; a long step may cross several passes. A pass entered
        // during the step fires its events at time 0 too; the pass the step began in fired them already.
        var pass = MathF.Floor(from / length);
        while (generation == mGeneration)
        {
            var start = pass * length;
            FireRange(owner, current, events, MathF.Max(from, start), MathF.Min(to, start + length), start, includeStart, generation);
            includeStart = true;
            pass++;
            if (pass * length > to)
            {
                break;
            }
        }
    }

    private void FireRange(GameObject owner, AnimationClip current, AnimationEvent[] events, float from, float to, float passStart, bool includeStart, int generation)
    {
        foreach (var e in events)
        {
            var at = passStart + e.time;
            var inside = (at > from || (includeStart && at >= from)) && at <= to;
            if (!inside)
            {
                continue;
            }
            AnimationEventDispatcher.Fire(owner, current, e);
            if (generation != mGeneration)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Finds now the transforms <paramref name="added"/> drives below <paramref name="root"/>. Kept only
    /// when every path was found: a part built later is then looked up again at the first play.
    /// </summary>
    public void Warm(AnimationClip added, Transform root)
    {
        var resolved = added.Resolve(root);
        if (Array.IndexOf(resolved, null) < 0)
        {
            mResolved[added] = resolved;
        }
    }

    private Transform?[] Resolved(AnimationClip current, Transform root)
    {
        if (!mResolved.TryGetValue(current, out var resolved) || resolved.Length != current.curves.Count)
        {
            resolved = current.Resolve(root);
            mResolved[current] = resolved;
        }
        return resolved;
    }
}
