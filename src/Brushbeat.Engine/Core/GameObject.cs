/*
 * Keeps a scene node's component list and active flags, and offers component searches and messages
 * by method name over them. The constructor attaches the transform and registers the object as a
 * scene root; components added later are attached and listed before World is told of them.
 * activeSelf is the object's own switch, while activeInHierarchy is the effective state, written
 * through SetActiveInHierarchy. Searches take components in the order they were added, skip
 * destroyed ones and descend through the transform's children.
 */
using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>
/// A named node of the scene graph: one <see cref="Transform"/> plus any number of components. New
/// objects join the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Non-public methods are included so that a message also reaches private and protected
    /// handlers. Reflection does not list the private methods of a base class, so a handler there
    /// is not found.
    /// </summary>
    private const BindingFlags MessageFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly List<Component> mComponents = [];
    private int mLayer;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        // The transform does not pass through World.OnComponentAdded, so its awoken flag is set by
        // hand.
        transform.IsAwoken = true;
        mComponents.Add(transform);
        // A new object has no parent and its own switch starts on, so it is active from the start.
        activeInHierarchy = true;
        scene = SceneManager.SceneForNewObjects;
        scene.AddRoot(this);
    }

    public Transform transform { get; }

    public bool activeSelf { get; private set; } = true;

    public bool activeInHierarchy { get; private set; }

    public Scene scene { get; private set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer
    {
        get => mLayer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            mLayer = value;
        }
    }

    /// <summary>Being destroyed: it stays inactive whatever its callbacks do.</summary>
    internal bool IsDying { get; set; }

    internal int ComponentCount => mComponents.Count;

    internal Component ComponentAt(int index) => mComponents[index];

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        // Setting the present value again does nothing, so World walks the hierarchy just for a
        // real change; a destroyed object keeps its last flag.
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        World.RefreshHierarchy(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}.");
        }
        var component = new T();
        // Attaching comes before World is told, because the component's gameObject throws until
        // then; listing it first lets GetComponent find it from there too.
        component.Attach(this);
        mComponents.Add(component);
        World.OnComponentAdded(component);
        // An Animation already on the object gets to prepare for each behaviour added after it.
        // The exclusion keeps a newly added Animation from being handed to itself.
        if (component is MonoBehaviour behaviour and not Animation && GetComponent<Animation>() is { } animation)
        {
            animation.PrepareReceiver(behaviour);
        }
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            // T may be a base class or an interface; the component added first wins. The transform
            // heads the list, so asking for Component normally returns it.
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive node ends the search of its whole subtree, as nothing below it can be active
        // in the hierarchy.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every T in this subtree, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared once here, since the recursive collecting only appends.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> (no parameter, or one parameter that accepts
    /// <paramref name="value"/>) on every behaviour of this object. Used for messages sent to a named object.
    /// </summary>
    public void SendMessage(string methodName, object? value = null)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var delivered = false;
        // The count is read again on each pass, so a handler may add a component, which is then
        // visited too; a foreach would throw.
        for (var i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is not MonoBehaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            foreach (var method in behaviour.GetType().GetMethods(MessageFlags))
            {
                // Where several overloads fit, one runs per behaviour: the first that reflection
                // lists, because of the break below.
                if (method.Name != methodName || !Accepts(method, value))
                {
                    continue;
                }
                // A method without parameters is called all the same, and the value is dropped.
                var args = method.GetParameters().Length == 0 ? null : new[] { value };
                try
                {
                    method.Invoke(behaviour, args);
                }
                catch (TargetInvocationException e)
                {
                    // Invoke wraps what the handler threw, so the inner exception is the one worth
                    // logging. The loop goes on, and the message still counts as delivered.
                    Debug.LogException(e.InnerException ?? e);
                }
                delivered = true;
                break;
            }
        }
        if (!delivered)
        {
            Debug.LogWarning($"SendMessage {methodName} has no receiver on {name}.");
        }
    }

    /// <summary>
    /// Records the state without telling the behaviours; Behaviour.RefreshState reads it and
    /// reports the change.
    /// </summary>
    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;

    internal void RemoveComponent(Component component) => mComponents.Remove(component);

    /// <summary>Moves this root object and its subtree to <paramref name="target"/>.</summary>
    internal void MoveToScene(Scene target)
    {
        if (scene == target)
        {
            return;
        }
        // Just an object without a parent touches the scenes' root lists; the scene of the subtree
        // is rewritten either way.
        if (transform.parent == null)
        {
            scene.RemoveRoot(this);
            target.AddRoot(this);
        }
        SetSceneRecursive(target);
    }

    internal void SetSceneRecursive(Scene target)
    {
        // Sets the property alone and leaves the root lists to the caller.
        scene = target;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetSceneRecursive(target);
        }
    }

    private static bool Accepts(MethodInfo method, object? value)
    {
        var parameters = method.GetParameters();
        // Null needs its own case because IsInstanceOfType(null) is false: it fits reference types
        // and no value type. Other values must match without numeric conversion, so a boxed int
        // fits int or object but not float.
        return parameters.Length switch
        {
            0 => true,
            1 => value == null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(value),
            _ => false,
        };
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which lets CollectInChildren gather a whole subtree into one
        // list.
        for (var i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        // A node's own components come before those of its children, the same order
        // GetComponentInChildren searches in.
        AppendComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
        }
    }
}
