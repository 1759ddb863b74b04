/*
 * Works out by reflection whether a behaviour type, or a base class between it and MonoBehaviour,
 * overrides the parameterless Update and LateUpdate. Of is the way in: it asks a static cache,
 * whose factory runs the private constructor.
 */
using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class MonoBehaviourTraits
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly LookupCache<Type, MonoBehaviourTraits> sByType = new(static t => new MonoBehaviourTraits(t));

    private MonoBehaviourTraits(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static MonoBehaviourTraits Of(Type type) => sByType.Get(type);

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var found = t.GetMethod(method, Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // GetBaseDefinition follows an override back to its first declaration, so a method
            // that merely hides Update with "new" does not count.
            if (found != null && found.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour))
            {
                return true;
            }
        }
        return false;
    }
}
