using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A named factory for an object tree (the engine's stand-in for a prefab). The factory builds the tree
/// and fills in component settings; components are woken (Awake, then OnEnable) only after the whole
/// tree is built, so their settings are in place when they wake.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> mBuild;

    /// <param name="name">The template's name; pools find their template by it.</param>
    /// <param name="build">Builds and returns the root of a new instance.</param>
    public Template(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        this.name = name;
        mBuild = build;
    }

    public string name { get; }

    public override string ToString() => name;

    /// <summary>Builds one instance, named like the template with "(Clone)" appended.</summary>
    internal GameObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        World.BeginBuild();
        try
        {
            var root = mBuild();
            root.name = name + "(Clone)";
            if (parent != null)
            {
                root.transform.SetParent(parent, false);
            }
            if (position is { } p)
            {
                root.transform.position = p;
            }
            if (rotation is { } r)
            {
                root.transform.rotation = r;
            }
            return root;
        }
        finally
        {
            World.EndBuild();
        }
    }
}
