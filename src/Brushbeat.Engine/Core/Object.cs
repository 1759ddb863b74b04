using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushbeat.Engine;

/// <summary>
/// Base of everything that lives in the scene graph. A destroyed object compares equal to null, as
/// game code written for component engines expects (`if (piece == null)` after the piece was destroyed).
/// </summary>
public abstract class Object
{
    private static int sNextId;
    private readonly int mId = Interlocked.Increment(ref sNextId);
    private string mName = string.Empty;

    public virtual string name
    {
        get => mName;
        set => mName = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (immediately or at the end of a frame).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>Game time at which a delayed destroy is due; infinity when none is pending.</summary>
    internal double DestroyDue { get; set; } = double.PositiveInfinity;

    public int GetInstanceID() => mId;

    public override string ToString() => $"{mName} ({GetType().Name})";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(Object? a, Object? b)
    {
        var aAlive = a is not null && !a.IsDestroyed;
        var bAlive = b is not null && !b.IsDestroyed;
        if (!aAlive || !bAlive)
        {
            return aAlive == bAlive;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <summary>True while the object exists (not null and not destroyed).</summary>
    public static implicit operator bool(Object? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Builds a new instance of <paramref name="template"/>, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Build(parent, null, null);
    }

    /// <summary>Builds a new instance of <paramref name="template"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Build(parent, position, rotation);
    }

    /// <summary>Builds a new instance of <paramref name="template"/> and returns its root's component of type T.</summary>
    public static T Instantiate<T>(Template template, Transform? parent = null)
        where T : class
    {
        var instance = Instantiate(template, parent);
        return instance.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template {template.name} has no {typeof(T).Name} on its root.");
    }

    /// <summary>
    /// Removes a game object (with its children) or a component at the end of the frame in which
    /// <paramref name="t"/> seconds of game time have passed.
    /// </summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        World.ScheduleDestroy(obj, Time.timeAsDouble + Math.Max(0f, t));
    }

    /// <summary>Removes the object now, running OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        World.DestroyNow(obj);
    }

    /// <summary>Keeps the root of <paramref name="target"/> alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null || go.IsDestroyed)
        {
            return;
        }
        go.transform.root.gameObject.MoveToScene(SceneManager.DontDestroyOnLoadScene);
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => World.FindFirst<T>();

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public static T? FindFirstObjectByType<T>()
        where T : class => World.FindFirst<T>();

    /// <summary>Every component of type T on active objects of the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        World.FindAll(found);
        return [.. found];
    }
}
