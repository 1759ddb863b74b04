using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>
/// Delivers a clip's events to the behaviours of the animated object, by method name. The method of each
/// behaviour type is looked up once and kept.
/// </summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly LookupCache<(Type Type, string Name), Action<MonoBehaviour, AnimationEvent>?> sMethods = new(static key => Bind(Find(key.Type, key.Name)));
    private static readonly MethodInfo sBindNone = typeof(AnimationEventDispatcher).GetMethod(nameof(BindNone), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo sBindOne = typeof(AnimationEventDispatcher).GetMethod(nameof(BindOne), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// Looks up now, before play, the receivers that <paramref name="clip"/>'s events will call on the
    /// behaviours of <paramref name="target"/>: the lookup allocates, the calls after it do not.
    /// </summary>
    public static void Prepare(GameObject target, AnimationClip clip)
    {
        var behaviours = ListPool<MonoBehaviour>.Rent();
        target.GetComponents(behaviours);
        foreach (var animationEvent in clip.events)
        {
            foreach (var behaviour in behaviours)
            {
                _ = Receiver(behaviour, animationEvent);
            }
        }
        ListPool<MonoBehaviour>.Return(behaviours);
    }

    /// <summary>The same lookup for one behaviour, added to the object after the clip.</summary>
    public static void Prepare(MonoBehaviour behaviour, AnimationClip clip)
    {
        foreach (var animationEvent in clip.events)
        {
            _ = Receiver(behaviour, animationEvent);
        }
    }

    public static void Fire(GameObject target, AnimationClip clip, AnimationEvent animationEvent)
    {
        var behaviours = ListPool<MonoBehaviour>.Rent();
        target.GetComponents(behaviours);
        var delivered = false;
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            var call = Receiver(behaviour, animationEvent);
            if (call == null)
            {
                continue;
            }
            delivered = true;
            try
            {
                call(behaviour, animationEvent);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        ListPool<MonoBehaviour>.Return(behaviours);
        if (!delivered)
        {
            Debug.LogError($"AnimationEvent '{animationEvent.functionName}' on animation '{clip.name}' has no receiver on {target.name}.");
        }
    }

    private static Action<MonoBehaviour, AnimationEvent>? Receiver(MonoBehaviour behaviour, AnimationEvent animationEvent) =>
        sMethods.Get((behaviour.GetType(), animationEvent.functionName));

    /// <summary>A call of <paramref name="method"/> through a typed delegate, so a call costs no reflection and no argument array.</summary>
    private static Action<MonoBehaviour, AnimationEvent>? Bind(MethodInfo? method)
    {
        if (method == null)
        {
            return null;
        }
        var parameters = method.GetParameters();
        var bind = parameters.Length == 0
            ? sBindNone.MakeGenericMethod(method.DeclaringType!)
            : sBindOne.MakeGenericMethod(method.DeclaringType!, parameters[0].ParameterType);
        return (Action<MonoBehaviour, AnimationEvent>)bind.Invoke(null, [method])!;
    }

    private static Action<MonoBehaviour, AnimationEvent> BindNone<T>(MethodInfo method)
        where T : MonoBehaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return (target, _) => call((T)target);
    }

    private static Action<MonoBehaviour, AnimationEvent> BindOne<T, TArg>(MethodInfo method)
        where T : MonoBehaviour
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (target, e) => call((T)target, Argument<TArg>(e));
    }

    /// <summary>The event's parameter of the receiver's type; the event itself for an event parameter.</summary>
    private static TArg Argument<TArg>(AnimationEvent e) =>
        typeof(TArg) == typeof(string) ? (TArg)(object)e.stringParameter!
        : typeof(TArg) == typeof(float) ? (TArg)(object)e.floatParameter
        : typeof(TArg) == typeof(int) ? (TArg)(object)e.intParameter
        : (TArg)(object)e;

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && Accepts(method))
                {
                    return method;
                }
            }
        }
        return null;
    }

    private static bool Accepts(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return true;
        }
        if (parameters.Length != 1)
        {
            return false;
        }
        var type = parameters[0].ParameterType;
        return type == typeof(string) || type == typeof(float) || type == typeof(int) || type.IsAssignableFrom(typeof(AnimationEvent));
    }
}
