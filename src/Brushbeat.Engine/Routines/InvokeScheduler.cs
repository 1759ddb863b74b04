using System.Reflection;

namespace Brushbeat.Engine;

/// <summary>
/// Delayed calls of a behaviour's parameterless method by name, in game time. The method is looked up
/// and bound to a typed delegate once per type and name, so scheduling and firing allocate nothing.
/// Invokes keep running while the behaviour is disabled and end when it is destroyed.
/// </summary>
internal static class InvokeScheduler
{
    private static State S => EngineState.Current.World.Invokes;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly LookupCache<(Type Type, string Name), Action<MonoBehaviour>?> sCalls = new(static key => Compile(key.Type, key.Name));
    private static readonly MethodInfo sBind = typeof(InvokeScheduler).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;
    // Sized ahead so the first delayed call of a run does not grow the list mid-frame.

    public static void Schedule(MonoBehaviour owner, string methodName, float delay)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var call = sCalls.Get((owner.GetType(), methodName));
        if (call == null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        S.Entries.Add(new Entry(owner, methodName, call, Time.timeAsDouble + Math.Max(0f, delay)));
    }

    public static void Cancel(MonoBehaviour owner, string? methodName)
    {
        var state = S;
        for (var i = 0; i < state.Entries.Count; i++)
        {
            var entry = state.Entries[i];
            if (entry.Matches(owner, methodName))
            {
                state.Entries[i] = entry with { Owner = null };
            }
        }
    }

    public static bool IsInvoking(MonoBehaviour owner, string? methodName)
    {
        for (var i = 0; i < S.Entries.Count; i++)
        {
            if (S.Entries[i].Matches(owner, methodName))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fires what is due; calls scheduled by a fired call wait for their own time.</summary>
    public static void RunFrame()
    {
        var state = S;
        var now = Time.timeAsDouble;
        var count = state.Entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = state.Entries[i];
            if (entry.Owner == null || entry.Due > now)
            {
                continue;
            }
            state.Entries[i] = entry with { Owner = null };
            Guard.Run(entry.Owner, entry.Call);
        }
        var write = 0;
        for (var read = 0; read < state.Entries.Count; read++)
        {
            if (state.Entries[read].Owner != null)
            {
                state.Entries[write++] = state.Entries[read];
            }
        }
        state.Entries.RemoveRange(write, state.Entries.Count - write);
    }

    private static Action<MonoBehaviour>? Compile(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, Type.EmptyTypes);
            if (method != null)
            {
                // A delegate made from the method itself: compiling an expression tree instead costs
                // 15 ms or more the first time in a process (the expression compiler is loaded and jitted).
                return (Action<MonoBehaviour>)sBind.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }
        return null;
    }

    private static Action<MonoBehaviour> Bind<T>(MethodInfo method)
        where T : MonoBehaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    internal readonly record struct Entry(MonoBehaviour? Owner, string Name, Action<MonoBehaviour> Call, double Due)
    {
        public bool Matches(MonoBehaviour owner, string? methodName) =>
            ReferenceEquals(Owner, owner) && (methodName == null || Name == methodName);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Entry> Entries = new(32);
    }
}
