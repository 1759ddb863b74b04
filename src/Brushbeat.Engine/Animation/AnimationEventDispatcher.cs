using System.Collections.Concurrent;
using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>
/// Delivers a clip's events to the behaviours of the animated object, by method name. The method of each
/// behaviour type is looked up once and kept.
/// </summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> sMethods = new();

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
            var method = sMethods.GetOrAdd((behaviour.GetType(), animationEvent.functionName), static key => Find(key.Item1, key.Item2));
            if (method == null)
            {
                continue;
            }
            delivered = true;
            try
            {
                method.Invoke(behaviour, Arguments(method, animationEvent));
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e);
            }
        }
        ListPool<MonoBehaviour>.Return(behaviours);
        if (!delivered)
        {
            Debug.LogError($"AnimationEvent '{animationEvent.functionName}' on animation '{clip.name}' has no receiver on {target.name}.");
        }
    }

    private static object?[]? Arguments(MethodInfo method, AnimationEvent e)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return null;
        }
        var type = parameters[0].ParameterType;
        object? value = type == typeof(string) ? e.stringParameter
            : type == typeof(float) ? e.floatParameter
            : type == typeof(int) ? e.intParameter
            : e;
        return [value];
    }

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
