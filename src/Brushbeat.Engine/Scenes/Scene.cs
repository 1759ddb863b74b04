namespace Brushbeat.Engine;

/// <summary>A loaded scene: the root objects built by its code (or kept across loads, for the special one).</summary>
public sealed class Scene
{
    private readonly List<GameObject> mRoots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Registration order of the scene's builder; −1 for scenes without one.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => mRoots.Count;

    internal List<GameObject> Roots => mRoots;

    /// <summary>Fills <paramref name="roots"/> (cleared first) with the scene's root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        roots.Clear();
        roots.AddRange(mRoots);
    }

    public override string ToString() => name;

    internal void AddRoot(GameObject go) => mRoots.Add(go);

    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);

    internal int RootIndex(GameObject go) => mRoots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        mRoots.Remove(go);
        mRoots.Insert(Math.Clamp(index, 0, mRoots.Count), go);
    }
}
