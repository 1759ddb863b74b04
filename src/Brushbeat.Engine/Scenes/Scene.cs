namespace Brushbeat.Engine;

/// <summary>A loaded scene: the root objects built by its code (or kept across loads, for the special one).</summary>
public sealed class Scene
{
    /// <summary>The roots in order; a root removed from the middle leaves a hole until the next read.</summary>
    private readonly List<GameObject> mRoots = [];

    /// <summary>Each root's place in <see cref="mRoots"/>: every new object is a root until it is parented.</summary>
    private readonly Dictionary<GameObject, int> mPlaces = new(ReferenceEqualityComparer.Instance);

    private int mHoles;

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => mPlaces.Count;

    /// <summary>The roots in order, without holes.</summary>
    internal List<GameObject> Roots
    {
        get
        {
            Compact();
            return mRoots;
        }
    }

    /// <summary>Fills <paramref name="roots"/> (cleared first) with the scene's root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        roots.Clear();
        roots.AddRange(Roots);
    }

    public override string ToString() => name;

    internal void AddRoot(GameObject go)
    {
        mPlaces.Add(go, mRoots.Count);
        mRoots.Add(go);
    }

    /// <summary>
    /// Takes <paramref name="go"/> out of the roots at once: building a tree makes every new object a root
    /// and parents it right after, so a search of the list would make building n objects cost n².
    /// </summary>
    internal void RemoveRoot(GameObject go)
    {
        if (!mPlaces.Remove(go, out var place))
        {
            return;
        }
        if (place == mRoots.Count - 1)
        {
            mRoots.RemoveAt(place);
            return;
        }
        mRoots[place] = null!;
        mHoles++;
    }

    internal int RootIndex(GameObject go)
    {
        Compact();
        return mPlaces.TryGetValue(go, out var place) ? place : -1;
    }

    internal void MoveRoot(GameObject go, int index)
    {
        var roots = Roots;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        Renumber(0);
    }

    /// <summary>Closes the holes left by removals, keeping the order of the roots left.</summary>
    private void Compact()
    {
        if (mHoles == 0)
        {
            return;
        }
        var first = mRoots.IndexOf(null!);
        mRoots.RemoveAll(static root => root is null);
        mHoles = 0;
        Renumber(first);
    }

    private void Renumber(int from)
    {
        for (var i = from; i < mRoots.Count; i++)
        {
            mPlaces[mRoots[i]] = i;
        }
    }
}
