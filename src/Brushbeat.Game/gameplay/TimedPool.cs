namespace Brushbeat.Gameplay;

/// <summary>
/// Short-lived instances of one template (a hit ball's splash, a paint effect), shown for some seconds of
/// game time and then hidden to be shown again, instead of being built and destroyed for every hit: a run
/// that builds nothing in its frames allocates nothing. One pool per template, on its own object of the
/// loaded scene; <see cref="Reserve"/> builds the instances ahead, before play.
/// </summary>
public sealed class TimedPool : MonoBehaviour
{
    // One table per host: its pools are objects of that host's scene.
    private static Dictionary<Template, TimedPool> sPools => GameContext.Current.Get<TimedPoolTable>().Pools;

    private readonly List<GameObject> mInstances = [];
    private readonly Queue<GameObject> mIdle = new();
    private readonly List<GameObject> mShown = [];
    private readonly List<double> mHideAt = [];
    private Template? mTemplate;

    /// <summary>Every instance built so far; only grows.</summary>
    public int Count => mInstances.Count;

    /// <summary>Instances shown now.</summary>
    public int InUse => mShown.Count;

    /// <summary>The pool of <paramref name="template"/>, made on first use (again if its scene was unloaded).</summary>
    public static TimedPool For(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (sPools.TryGetValue(template, out var pool) && pool)
        {
            return pool;
        }
        pool = new GameObject(template.name + " pool").AddComponent<TimedPool>();
        pool.mTemplate = template;
        sPools[template] = pool;
        return pool;
    }

    /// <summary>Builds hidden instances until the pool holds <paramref name="count"/>, with room to show them all.</summary>
    public void Reserve(int count)
    {
        mShown.EnsureCapacity(count);
        mHideAt.EnsureCapacity(count);
        mIdle.EnsureCapacity(count);
        while (mInstances.Count < count)
        {
            var instance = Build();
            instance.SetActive(false);
            mIdle.Enqueue(instance);
        }
    }

    /// <summary>
    /// Shows every idle instance at <paramref name="position"/> until this frame's end, so that the engine's
    /// registries of shown things grow now to hold them all, not during play.
    /// </summary>
    public void ShowAllOnce(Vector3 position)
    {
        for (var i = mIdle.Count; i > 0; i--)
        {
            Show(position, Quaternion.Identity, 0f);
        }
    }

    /// <summary>
    /// Shows the longest-idle instance (a new one only when every instance is shown) at a world position
    /// and rotation, and hides it once <paramref name="seconds"/> of game time have passed, at the end of
    /// that frame's updates, as a delayed destroy would.
    /// </summary>
    public GameObject Show(Vector3 position, Quaternion rotation, float seconds)
    {
        var instance = TakeIdle() ?? Build();
        instance.transform.SetPositionAndRotation(position, rotation);
        instance.SetActive(true);
        mShown.Add(instance);
        mHideAt.Add(Time.timeAsDouble + Math.Max(0f, seconds));
        return instance;
    }

    protected override void LateUpdate()
    {
        var now = Time.timeAsDouble;
        for (var i = mShown.Count - 1; i >= 0; i--)
        {
            if (mHideAt[i] > now)
            {
                continue;
            }
            var instance = mShown[i];
            var last = mShown.Count - 1;
            mShown[i] = mShown[last];
            mHideAt[i] = mHideAt[last];
            mShown.RemoveAt(last);
            mHideAt.RemoveAt(last);
            if (instance)
            {
                instance.SetActive(false);
                mIdle.Enqueue(instance);
            }
        }
    }

    private GameObject? TakeIdle()
    {
        while (mIdle.Count > 0)
        {
            var instance = mIdle.Dequeue();
            if (instance)
            {
                return instance;
            }
        }
        return null;
    }

    private GameObject Build()
    {
        var template = mTemplate ?? throw new InvalidOperationException("A timed pool has no template; make it with TimedPool.For.");
        var instance = Object.Instantiate(template, transform);
        mInstances.Add(instance);
        return instance;
    }
}
