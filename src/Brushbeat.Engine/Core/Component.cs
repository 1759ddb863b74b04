namespace Brushbeat.Engine;

/// <summary>
/// A part attached to a game object. The engine drives its life through the internal dispatch hooks, so
/// engine-side components (colliders, audio sources, renderers) can react to activation without the
/// game-facing virtual methods of <see cref="MonoBehaviour"/>.
/// </summary>
public abstract class Component : Object
{
    private GameObject? mGameObject;

    public GameObject gameObject => mGameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Awake has run (or the component needs none).</summary>
    internal bool IsAwoken { get; set; }

    /// <summary>Added while a scene or template was being built; woken when the build ends.</summary>
    internal bool IsPendingBuild { get; set; }

    internal void Attach(GameObject owner) => mGameObject = owner;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren(results, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs once, when the object is first active after the component was added.</summary>
    internal virtual void DispatchAwake()
    {
    }

    /// <summary>Runs when the component stops existing; only for components that were awoken.</summary>
    internal virtual void DispatchDestroy()
    {
    }
}
